namespace Quorin.Social;

/// <summary>A server's side of the tea tables: who sits where, their sips, and their voices.</summary>
sealed class TeaSeatService(SocialSession session) : RoomFeature(session)
{
    const double SipSpacingSeconds = 2.9;
    const double SpeakingSeconds = 0.65;

    /// <summary>
    /// Each seat taken tells the whole table. One asked for sooner waits its turn, the latest wish winning, as renames
    /// do; getting up is never held back, and needs a seat taken before it.
    /// </summary>
    const double SeatSpacingSeconds = 1;

    /// <summary>A visitor got up of its own accord.</summary>
    public event Action<Peer>? SeatLeft;

    public bool IsFree(int code) =>
        Session.Seating.SeatOf(code) is not null && Server.Players.All(visitor => visitor.TeaSeat != code);

    public static void Seat(Peer visitor, int code, bool wideband) =>
        (visitor.TeaSeat, visitor.TeaSipStarted, visitor.State<Speaker>().WidebandTea) = (code, 0, wideband);

    /// <summary>A table speaks Opus only while everybody at it can; older clients would not know the message.</summary>
    public void UpdateTeaVoiceMode(int code)
    {
        var company = Server.Players.Where(visitor => TeaTable.AtSameTable(code, visitor.TeaSeat)).ToList();
        var able = company.FindAll(visitor => visitor.State<Speaker>().WidebandTea);
        foreach (var visitor in able)
            visitor.Send(new TeaVoiceMode(Wideband: able.Count == company.Count));
    }

    public override void OnServerStart()
    {
        Server.On<TeaSeatRequest>(HandleTeaSeat);
        Server.On<TeaSipRequest>(HandleTeaSip);
        Server.On<TeaSpeech>(RelayTeaVoice);
    }

    public override void OnVisitorLeft(Peer visitor) => UpdateTeaVoiceMode(visitor.TeaSeat);

    public override void OnServerTick()
    {
        foreach (var visitor in Server.Players)
            if (visitor.State<SeatPace>().Wanted is { } wanted)
                TakeSeat(visitor, wanted);
    }

    static bool SitsAt(Peer visitor, int code) => code != 0 && visitor.TeaSeat == code;

    void HandleTeaSeat(Peer visitor, TeaSeatRequest request)
    {
        if (request.Enter)
            WishSeat(visitor, request);
        else if (SitsAt(visitor, request.Seat))
        {
            visitor.TeaSeat = 0;
            SeatLeft?.Invoke(visitor);
            UpdateTeaVoiceMode(request.Seat);
        }
    }

    /// <summary>A wish that could not be granted now is refused at once; one that waits for its turn gives way to the next.</summary>
    void WishSeat(Peer visitor, TeaSeatRequest request)
    {
        var pace = visitor.State<SeatPace>();
        if (pace.Wanted is not null)
            visitor.Send(new TeaSeatReply(Ok: false));
        TakeSeat(visitor, request);
    }

    /// <summary>Asked again at its turn, since the seat or the visitor may have moved meanwhile.</summary>
    void TakeSeat(Peer visitor, TeaSeatRequest request)
    {
        var pace = visitor.State<SeatPace>();
        pace.Wanted = null;
        if (!MaySit(visitor, request))
            visitor.Send(new TeaSeatReply(Ok: false));
        else if (!pace.Seats.TryPass(Clock.Unscaled))
            pace.Wanted = request;
        else
        {
            Seat(visitor, request.Seat, request.Wideband);
            UpdateTeaVoiceMode(request.Seat);
            visitor.Send(new TeaSeatReply(Ok: true));
        }
    }

    bool MaySit(Peer visitor, TeaSeatRequest request) =>
        visitor is { Pad: 0, TeaSeat: 0 }
        && IsFree(request.Seat)
        && TeaSeating.InReach(Session.Seating.SeatOf(request.Seat)!, visitor.Root);

    void HandleTeaSip(Peer visitor, TeaSipRequest request)
    {
        var stillSipping = visitor.TeaSipStarted > 0 && Session.RoomTime - visitor.TeaSipStarted < SipSpacingSeconds;
        if (SitsAt(visitor, request.Seat) && !stillSipping)
            visitor.TeaSipStarted = Session.RoomTime;
    }

    void RelayTeaVoice(Peer speaker, TeaSpeech speech)
    {
        var now = Session.RoomTime;
        if (speaker.TeaSeat == 0 || !TeaSpeechCodec.Valid(speech.Samples) || !speaker.State<Speaker>().TryPass(now))
            return;
        for (var i = 0; i < Server.Players.Count; i++)
        {
            var listener = Server.Players[i];
            if (listener == speaker || !TeaTable.AtSameTable(speaker.TeaSeat, listener.TeaSeat))
                continue;
            listener.Send(new TeaAudio(speaker.TeaSeat, speaker.Id, speech.Samples));
            speaker.SpeakingUntil = now + SpeakingSeconds;
        }
    }

    sealed class SeatPace
    {
        public Spacing Seats { get; } = new(SeatSpacingSeconds);
        public TeaSeatRequest? Wanted { get; set; }
    }

    sealed class Speaker
    {
        // Together these let a short burst through after a silence or a hitch.
        const double MostAheadSeconds = 0.12;
        const double MostBehindSeconds = 0.08;

        double nextSpeech;

        public bool WidebandTea { get; set; }

        /// <summary>Lets sound through no faster than it can be spoken.</summary>
        public bool TryPass(double now)
        {
            if (nextSpeech > now + MostAheadSeconds)
                return false;
            nextSpeech = Math.Max(now - MostBehindSeconds, nextSpeech) + TeaSpeechCodec.FrameSeconds;
            return true;
        }
    }
}
