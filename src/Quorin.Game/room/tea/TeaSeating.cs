/*
 * Ties the player's avatar to a tea seat code. In a room, ChooseTeaSeat only asks; the avatar sits
 * down when OnWorld shows a new code for the local player and calls MoveTo. Getting up runs the
 * other way: OnFrame sees that the avatar is no longer on its seat, and ReleaseTea tells the room,
 * with teaReleasing set until the world state agrees. Whatever changes TeaSeat or teaReleasing
 * must then call SetLocalTeaVisual, so that the rig follows.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>The player's own tea seat. Offline it is simply taken; in a room it is asked for, and follows the world state.</summary>
sealed class TeaSeating(SocialSession session) : RoomFeature(session)
{
    const float ReachMetres = 5;

    /// <summary>The room has been told that the player got up, and has not confirmed it yet.</summary>
    bool teaReleasing;

    public event Action<bool>? Replied;

    public IReadOnlyList<TeaTable> Tables { get; private set; } = [];
    public TeaVoice? Voice { get; private set; }
    public int TeaSeat { get; private set; }
    public bool TeaPending { get; private set; }
    public bool WidebandTea { get; private set; }

    /// <summary>A seat given by an invitation, which is taken at once from wherever the player is.</summary>
    public int InstantTeaSeat { get; set; }

    public bool InTeaConversation => Session.Joined && !teaReleasing && SitsOnOwnSeat;

    /// <summary>
    /// A seated player must really be on its seat, and a standing one must not be in a seat of
    /// another kind.
    /// </summary>
    public bool CanInviteFromTeaPosition =>
        !TeaPending && !teaReleasing && (TeaSeat != 0 ? InTeaConversation : !Motor.InSeat);

    AvatarMotor Motor => Session.ScenePlayer.Motor;
    AvatarRig Rig => Session.ScenePlayer.Rig;
    bool SitsOnOwnSeat => SeatOf(TeaSeat) is { } seat && Motor.StationSupport == seat.Support;

    public static bool InReach(AvatarSeat seat, Node avatar) =>
        Vector3.DistanceSquared(avatar.Position, seat.Support!.Position) <= ReachMetres * ReachMetres;

    /// <summary>
    /// An unknown code yields the default pair, whose Seat is null.
    /// </summary>
    public AvatarSeat? SeatOf(int code) => Session.Stations.TeaSeats.GetValueOrDefault(code).Seat;

    public void PrepareTea()
    {
        // Both the server's and the client's start call this, so the second call must do nothing.
        if (Voice is not null)
            return;
        Tables = [.. Host.Scenes.FindAll<TeaTable>().OrderBy(table => table.Number)];
        // Table 1 fills codes 1 to 4, table 2 codes 5 to 8.
        foreach (var table in Tables)
            for (var slot = 0; slot < TeaTable.SeatCount; slot++)
                Session.Stations.TeaSeats[table.Code(slot)] = (table.Seats[slot], table.CupRest(slot));
        Voice = Session.Node.Add(new TeaVoice(Session));
    }

    public bool SeatTaken(int code)
    {
        if (!Session.Joined)
            return code == TeaSeat;
        foreach (var player in Session.ObservedPlayers)
            if (player.TeaSeat == code)
                return true;
        return false;
    }

    public bool ChooseTeaSeat(int code)
    {
        if (SeatOf(code) is not { } seat || SeatTaken(code) || TeaPending || TeaSeat != 0)
            return false;
        if (Motor.InSeat || !InReach(seat, Motor.Node))
            return false;
        if (Session.Joined)
        {
            // Cleared by the reply, or by ResetTea when the client stops.
            TeaPending = true;
            Session.Send(new TeaSeatRequest(code, Enter: true, Wideband: true));
            return true;
        }
        // No seat is taken locally while a client is active but has not joined. Enter comes last
        // because it moves the avatar.
        if (Session.IsClientActive || !seat.Enter(Motor))
            return false;
        TeaSeat = code;
        SetLocalTeaVisual();
        return true;
    }

    public bool SipTea()
    {
        if (TeaSeat == 0 || teaReleasing || !Rig.StartTeaSip())
            return false;
        if (Session.Joined)
            Session.Send(new TeaSipRequest(TeaSeat));
        return true;
    }

    public override void OnServerStart() => PrepareTea();

    public override void OnClientStart(MessageClient client)
    {
        PrepareTea();
        ResetTea();
        client.On<TeaVoiceMode>(mode => WidebandTea = mode.Wideband);
        client.On<TeaAudio>(Hear);
        client.On<TeaSeatReply>(reply =>
        {
            // A granted seat is not taken here: the avatar moves when the world state carries the
            // code.
            TeaPending = false;
            Replied?.Invoke(reply.Ok);
        });
    }

    public override void OnWorld(WorldState world)
    {
        // After getting up from seat 6, world states still showing 6 equal TeaSeat and are passed
        // over. The first one showing 0 calls MoveTo, which ends teaReleasing.
        foreach (var player in world.Players!)
            if (player.Id == Session.LocalId && player.TeaSeat != TeaSeat)
                MoveTo(player.TeaSeat);
    }

    public override void OnFrame()
    {
        if (TeaSeat != 0 && !teaReleasing && !SitsOnOwnSeat)
            ReleaseTea();
    }

    public override void OnClientStop() => ResetTea();

    void Hear(TeaAudio audio)
    {
        if (
            Session.Joined
            && TeaTable.AtSameTable(TeaSeat, audio.Seat)
            && !teaReleasing
            && audio.Sender != Session.LocalId
            && TeaSpeechCodec.Valid(audio.Samples)
        )
            Voice!.Receive(audio.Sender, audio.Samples);
    }

    void MoveTo(int code)
    {
        // Must come before TeaSeat changes, since it compares the avatar's support with the old
        // seat.
        LeaveOwnSeat();
        (TeaSeat, teaReleasing) = (code, false);
        if (SeatOf(code) is { } seat)
            Take(seat, atOnce: code == InstantTeaSeat);
        // Cleared after any move, so that it speeds up one move at most.
        InstantTeaSeat = 0;
        SetLocalTeaVisual();
    }

    void Take(AvatarSeat seat, bool atOnce)
    {
        // An invitation can find the avatar meditating or in another seat, which it has to leave
        // before it can enter this one.
        if (atOnce && Motor.IsMeditating)
            Motor.EndMeditation();
        else if (atOnce)
            Motor.ExitSeat();
        // If the avatar cannot enter, the seat is given back. MoveTo has already stored the code
        // that ReleaseTea sends.
        if (!seat.Enter(Motor))
            ReleaseTea();
        else if (atOnce)
            Motor.SnapToSeat();
    }

    void LeaveOwnSeat()
    {
        if (SitsOnOwnSeat)
            Motor.ExitSeat();
    }

    void ReleaseTea()
    {
        Voice?.StopAudio();
        teaReleasing = Session.Joined;
        // In a room TeaSeat keeps its code until the world state changes. Set to 0 here, it would
        // differ from the next state still showing the old seat, and the player would be seated
        // again.
        if (teaReleasing)
            Session.Send(new TeaSeatRequest(TeaSeat, Enter: false, Wideband: false));
        else
            TeaSeat = 0;
        SetLocalTeaVisual();
    }

    void ResetTea()
    {
        LeaveOwnSeat();
        TeaSeat = InstantTeaSeat = 0;
        teaReleasing = TeaPending = WidebandTea = false;
        SetLocalTeaVisual();
        Voice?.StopAudio();
    }

    void SetLocalTeaVisual()
    {
        // While releasing, code 0 is looked up and gives no anchor, so the rig lets go of the seat
        // before the room confirms.
        var (seat, cupRest) = Session.Stations.TeaSeats.GetValueOrDefault(teaReleasing ? 0 : TeaSeat);
        Rig.SetTeaSeat(seat?.Anchor, cupRest);
    }
}
