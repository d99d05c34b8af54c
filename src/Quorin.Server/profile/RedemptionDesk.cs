/*
 * Redeems a claim through StoredProfile.Once, so a repeated id gets its first answer and is not
 * credited again. Refusals are remembered in the same way.
 */
using System.Net;
using Quorin.Rituals;

namespace Quorin.Server;

/// <summary>Credits merit for the testers' phrase, where the host has set one.</summary>
sealed class RedemptionDesk(string phrase, int merit)
{
    /// <summary>
    /// A blank phrase or a merit of 0 or less closes the desk for every claim.
    /// </summary>
    bool IsOpen => !string.IsNullOrWhiteSpace(phrase) && merit > 0;

    public Reply Redeem(StoredProfile profile, MeritCommand claim) =>
        profile.Once(
            "redemption",
            claim.id,
            claim.revision,
            () =>
            {
                if (!IsOpen || MeritCommand.Digest(claim.phrase) != MeritCommand.Digest(phrase))
                    return Reply.Refusal(HttpStatusCode.Forbidden, "closed");
                if (profile.ReadPractice() is not { } practice)
                    return Reply.Refusal(HttpStatusCode.BadRequest, ProfileError.Unacceptable);
                // The receipt reports the amount that RoomFor allowed, which need not be the
                // configured merit.
                var credited = practice.merit.RoomFor(merit);
                practice.merit += credited;
                profile.Commit(practice);
                return Reply.With(new MeritReceipt { revision = profile.Snapshot.revision, credited = credited });
            }
        );
}
