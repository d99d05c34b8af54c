/*
 * Runs the ride as a state machine: Travel enters Leaving, repeated calls to UpdateScooterRide
 * lead through Black and Arriving, and FinishScooterRide returns to Idle. Begin notes the start of
 * each phase, and elapsed time is measured from there. The direction is read from VillagePage at
 * the moment of the move, so the page has to stay set until then. CancelScooterRide takes a short
 * cut to the same ending when the interface unbinds, the avatar respawns or a room journey begins.
 */
using Quorin.Platform.Audio;
using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;
using Quorin.World;

namespace Quorin.Interface;

/// <summary>The ride between the monastery and the market: a fade to black, the move, and a fade back in.</summary>
public sealed class ScooterRide(QuorinInterface ui) : InterfacePart(ui)
{
    /// <summary>The scooter is heard starting for so many seconds before the picture fades.</summary>
    const float MotorLead = 0.16f;
    /// <summary>
    /// With the lead and the black pauses a ride takes about 0.16 + 1.05 + 0.16 + 0.14 + 1.15 =
    /// 2.66 s, plus the frames lost at phase changes.
    /// </summary>
    const float FadeOut = 1.05f;
    const float BlackBeforeMove = 0.16f;
    const float BlackAtArrival = 0.14f;
    const float FadeIn = 1.15f;

    const float Opaque = 0.9999f;
    const float StartGain = 0.92f;
    const float SettleMetres = 0.04f;
    const float CurtainOverhang = 8;

    RidePhase ridePhase;
    double ridePhaseStart;
    /// <summary>
    /// Built on the first ride and kept for later ones.
    /// </summary>
    BoxElement? rideCurtain;
    SoundSource? rideVoice;
    Camera? blackCamera;
    Color? rideCameraBackground;

    enum RidePhase
    {
        Idle,
        Leaving,
        Black,
        Arriving,
    }

    public bool RidingScooter => ridePhase != RidePhase.Idle;

    QuorinVillage Village => Pages.Village.Village!;

    public void Travel()
    {
        if (RidingScooter || Pages.Village.VillagePage is not (VillagePage.ToMarket or VillagePage.ToMonastery))
            return;
        rideCurtain ??= BuildCurtain();
        Player.CancelAutoWalkForVillage();
        Player.ExternalUIOpen = true;
        Begin(RidePhase.Leaving);
        // A cancelled ride can leave the curtain black, so it is cleared before it is shown again.
        DrawCurtain(0);
        rideCurtain.Active = true;
        Stage.MotionTarget?.Active = false;
        rideVoice = Ui.UiSounds?.PlayWorkCue(Village.ScooterStartSound, StartGain);
        Ui.MarkDirty();
    }

    /// <summary>Ends a ride at once, and leaves the avatar at whichever stop it is.</summary>
    public void CancelScooterRide()
    {
        if (!RidingScooter)
            return;
        // The source may have moved on to another sound, which must not be cut off.
        if (rideVoice.Exists() && rideVoice.Clip == Village.ScooterStartSound)
            rideVoice.Stop();
        FinishScooterRide();
    }

    internal void UpdateScooterRide()
    {
        // One phase is handled per call, so a phase begun below is first looked at on the next
        // call.
        var elapsed = (float)(Now - ridePhaseStart);
        switch (ridePhase)
        {
            case RidePhase.Leaving:
                if (DrawCurtain(Scalar.SmoothStep((elapsed - MotorLead) / FadeOut)) < 1)
                    break;
                BlackOutRideCamera();
                Begin(RidePhase.Black);
                break;
            case RidePhase.Black when elapsed >= BlackBeforeMove:
                // The avatar is moved before the page is closed, because the page tells which way
                // the ride goes.
                ArriveByScooter(toMarket: Pages.Village.VillagePage == VillagePage.ToMarket);
                ClosePage();
                Begin(RidePhase.Arriving);
                break;
            case RidePhase.Arriving:
                var alpha = DrawCurtain(1 - Scalar.SmoothStep((elapsed - BlackAtArrival) / FadeIn));
                // The backdrop comes back as soon as the curtain starts to thin, or the fade would
                // reveal a black background.
                if (alpha < 1)
                    RestoreRideCamera();
                if (alpha <= 0)
                    FinishScooterRide();
                break;
        }
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Back.Add(BackStep.ScooterRide, () => RidingScooter);
        tables.Unbind.Add(UnbindStep.ScooterRide, CancelScooterRide);
        Pages.RespawnVeil.Respawning += CancelScooterRide;
        Pages.Rooms.Travelling += CancelScooterRide;
    }

    /// <summary>
    /// The parent is the layer that BuildCurtain made for the curtain, so both go together.
    /// </summary>
    protected internal override void OnDestroy() => rideCurtain?.Parent?.Destroy();

    BoxElement BuildCurtain()
    {
        var curtain = Host
            .Ui.AddLayer("骑车转场", Stage.Canvas.Order + 2)
            .Box("全屏黑幕", 0, 0, 0, 0, Color.Clear, block: true);
        curtain.Stretch(-CurtainOverhang);
        return curtain;
    }

    void Begin(RidePhase phase) => (ridePhase, ridePhaseStart) = (phase, Now);

    /// <summary>Answers the alpha that was drawn, which is 1 when the difference can't be seen.</summary>
    float DrawCurtain(float alpha) => (rideCurtain!.Color = Color.Black.WithAlpha(alpha > Opaque ? 1 : alpha)).A;

    void BlackOutRideCamera()
    {
        // The camera itself is remembered, so the backdrop returns to the same one even if the
        // view changes cameras meanwhile.
        blackCamera = Player.View.Camera;
        rideCameraBackground = blackCamera?.Backdrop;
        blackCamera?.Backdrop = Color.Black;
    }

    /// <summary>
    /// Forgetting the camera makes further calls do nothing, which matters because the fade-in
    /// calls this repeatedly.
    /// </summary>
    void RestoreRideCamera()
    {
        blackCamera?.Backdrop = rideCameraBackground;
        blackCamera = null;
    }

    void ArriveByScooter(bool toMarket)
    {
        var arrival = (toMarket ? Village.Market : Village.Road).Arrival!;
        Player.Motor.Node.Place(arrival.Position, arrival.Rotation);
        Player.View.LookAlong(arrival.Forward.Yaw);
        // The avatar has jumped to its new place, so the zone is refreshed before the ambience is
        // looked at.
        Village.MarketZone.Refresh();
        // The market has been going on all the while, so it isn't heard from its beginning.
        if (toMarket && Village.MarketAmbience is { IsPlaying: true, Clip: { } clip } ambience)
            ambience.Time = Host.Random.Between(0, MathF.Max(0, clip.Length - 1));
        Player.Motor.Capsule?.Move(Vector3.Down * SettleMetres);
    }

    void ClosePage()
    {
        Pages.Village.VillagePage = VillagePage.Closed;
        Ui.MarkDirty();
    }

    /// <summary>
    /// Ends both a full ride and a cancelled one, so it restores the camera and closes the page
    /// even where that has been done already. It doesn't move the avatar.
    /// </summary>
    void FinishScooterRide()
    {
        RestoreRideCamera();
        (ridePhase, rideVoice) = (RidePhase.Idle, null);
        rideCurtain!.Active = false;
        Player.ExternalUIOpen = false;
        ClosePage();
    }
}
