using System.Net;

namespace Quorin.Server;

/// <summary>Ends a directory command with one of the codes of <see cref="RoomError"/>, before it has changed anything.</summary>
sealed class DirectoryRefusal(string code) : Exception(code)
{
    public const string Malformed = "malformed";

    public Reply Reply =>
        Reply.Refusal(
            Message switch
            {
                Malformed => HttpStatusCode.BadRequest,
                RoomError.Private => HttpStatusCode.Forbidden,
                RoomError.Expired or RoomError.InviteExpired => HttpStatusCode.Gone,
                RoomError.RoomsBusy => HttpStatusCode.ServiceUnavailable,
                _ => HttpStatusCode.Conflict,
            },
            Message
        );

    public static void When(bool condition, string code)
    {
        if (condition)
            throw new DirectoryRefusal(code);
    }
}
