/*
 * Runs the practice panel: its mode, gestures, rhythm, and the values that the drawing reads.
 * Taps, keys and the rhythm reach TryStep, which spaces steps out and credits them, while drags,
 * the wheel and the down arrow reach StepBead, which can go either way; both end in ShowStep for
 * pulse and sound. OnFrame reads the keys and then calls Advance, which eases the drawn values and
 * keeps the beat. Open claims the player's input and Close gives it back, so the two must stay
 * paired; OnDisable closes for that reason.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Audio;
using Quorin.Platform.Graphics;
using Quorin.Platform.Input;

namespace Quorin.Rituals;

/// <summary>
/// The full-screen practice panel: a drawn wooden fish or loop of beads. It holds the state and the input rules; the
/// screen interface presents them, or <see cref="OverlayView"/> in a scene without one.
/// </summary>
public sealed class RitualOverlay : Component
{
    public const int WoodenFishMode = 0;
    public const int BeadsMode = 1;
    public const float DrumAtlasFraction = 0.75f;
    public const float DrumTop = 0.22f;

    /// <summary>
    /// The panel's own sounds are heard close and dry, over the music; at this level a knock peaks about as high as
    /// the music does, so that the two meeting leave room below full scale.
    /// </summary>
    const float PanelVolume = 0.8f;

    const double KnockSpacing = 0.055;
    const double BeadSpacing = 0.1;
    const double WheelRest = 0.12;
    const float LeastWheel = 0.01f;
    const float DragPerBead = 22;
    const float LongestDelta = 0.25f;
    const float PulsesPerSecond = 5;
    const float BeadSharpness = 14;

    readonly MalletStrike mallet = new();
    readonly BlurredStill backdrop;
    readonly OverlayView view;
    RitualUIAssets? assets;
    SoundSource? source;
    ControlAction? toggleKey,
        stepKeys;
    double nextStep,
        lastWheel = double.NegativeInfinity;
    double phase;
    float beatLeft,
        dragDistance;
    bool dragConsumed;

    public RitualOverlay() => (backdrop, view) = (new BlurredStill(this), new OverlayView(this));

    /// <summary>Where the mallet is held, and its rectangle about that point, in drum sizes.</summary>
    public static Vector2 GripPosition => new(1.175f, 0.292f);
    public static Rect MalletAtGrip => new(-0.63f, -0.08f, 0.64f, 0.16f);
    /// <summary>
    /// Starts at the right edge with a negative width, so the mallet is mirrored; it takes the
    /// quarter of the atlas that the drum leaves.
    /// </summary>
    public static Rect MalletAtlasRegion => new(1, 0, -1, 1 - DrumAtlasFraction);
    public static Rect DrumAtlasRegion => new(0, 1 - DrumAtlasFraction, 1, DrumAtlasFraction);

    public Picture? WoodenFishImage { get; set; }
    public Picture? BeadImage { get; set; }
    public float? BackdropBlur { get; set; }

    public RitualPractice Practice => field ??= Node.GetOrAdd<RitualPractice>();
    public bool IsOpen { get; private set; }
    public int Mode { get; private set; }

    /// <summary>The panel's own rhythm on its wooden fish.</summary>
    public bool Automatic { get; private set; }
    public RitualKind ActiveInstrument => Mode == WoodenFishMode ? RitualKind.WoodenFish : RitualKind.PrayerBeads;
    public bool Muted => Practice.IsInstrumentMuted(ActiveInstrument);
    public int PersonalCount => Mode == WoodenFishMode ? Practice.Record.knocks : Practice.Record.beads;

    /// <summary>The bead count as drawn, easing after the real one. A float would stop moving at large counts.</summary>
    public double BeadPhase => phase;

    /// <summary>0 at a step, rising to 1.</summary>
    public float StrikePulse { get; private set; } = 1;
    public bool IsStriking => mallet.IsStriking;
    public float MalletAngle => mallet.Angle;
    public Picture? Backdrop => backdrop.Picture;
    public bool CapturingBackdrop => backdrop.IsCapturing;

    DesktopAvatarInput? Player => Practice.Player;
    bool IsOnBeads => IsOpen && Mode == BeadsMode;

    /// <summary>
    /// Also switches modes while the panel is open. Without a player it does nothing.
    /// </summary>
    public void Open(int mode)
    {
        if (Player is null)
            return;
        Mode = mode > 0 ? BeadsMode : WoodenFishMode;
        // The rhythm survives only if the panel stays on the wooden fish.
        Automatic &= Mode == WoodenFishMode;
        // Gestures of the earlier mode must not carry over. The phase then jumps to the recorded
        // count, so the beads don't spin up to it.
        StopGestures();
        (nextStep, lastWheel, phase) = (0, double.NegativeInfinity, Practice.Record.beads);
        Practice.StopAutomatic();
        Player.SetMenuOpen(false);
        Player.SetActionMenuOpen(false);
        Player.ExternalUIOpen = true;
        // Switching modes keeps the still already taken. A component that isn't running opens
        // without one.
        if (!IsOpen && IsRunning)
            backdrop.Capture(BackdropBlur ?? 0);
        IsOpen = true;
    }

    public void Close()
    {
        // The hook that calls this serves every page, and another's claim on the input is not ours to drop.
        if (!IsOpen)
            return;
        IsOpen = false;
        Player?.ExternalUIOpen = false;
        backdrop.Release();
        FallSilent();
    }

    public bool TryStep()
    {
        // A step that comes too soon is dropped, not queued: within 0.055 seconds for a knock, 0.1
        // for a bead.
        if (!IsOpen || Clock.Unscaled < nextStep)
            return false;
        nextStep = Clock.Unscaled + (Mode == WoodenFishMode ? KnockSpacing : BeadSpacing);
        // The frame number lets Advance, which runs later in the same frame, leave the blow's
        // first pose alone.
        if (Mode == WoodenFishMode)
            mallet.Begin(Clock.Frame);
        Practice.Credit(ActiveInstrument);
        ShowStep();
        return true;
    }

    public bool StepBead(int direction)
    {
        // If the practice refuses the move, there is no pulse and no sound.
        if (!IsOnBeads || !Practice.MoveBeads(direction))
            return false;
        ShowStep();
        return true;
    }

    public void BeginBeadDrag() => (dragDistance, dragConsumed) = (0, false);

    /// <summary>One drag moves one bead, however long it goes on.</summary>
    public bool FeedDrag(float pixels)
    {
        if (!IsOnBeads || dragConsumed)
            return false;
        // Adds up signed movement, so going back cancels: 15 down and 10 up leaves 5, short of the
        // 22 needed. Downward moves a bead forward.
        dragDistance += pixels;
        dragConsumed = MathF.Abs(dragDistance) >= DragPerBead;
        return dragConsumed && StepBead(MathF.Sign(dragDistance));
    }

    /// <summary>One turn of the wheel moves one bead, however many events it sends.</summary>
    public void ScrollBead(float delta)
    {
        if (!IsOnBeads || MathF.Abs(delta) <= LeastWheel)
            return;
        // Steps only after 0.12 seconds of quiet.
        if (Clock.Unscaled - lastWheel >= WheelRest)
            StepBead(delta > 0 ? -1 : 1);
        // Set for ignored events too, so a long run of them stays one step until the wheel rests.
        lastWheel = Clock.Unscaled;
    }

    /// <summary>
    /// With no time left on the beat, the first knock comes at the next Advance. A request while
    /// closed or on the beads leaves the rhythm off.
    /// </summary>
    public void SetAutomatic(bool enabled) => (beatLeft, Automatic) = (0, enabled && IsOpen && Mode == WoodenFishMode);

    public void SetMuted(bool muted)
    {
        Practice.SetInstrumentMuted(ActiveInstrument, muted);
        if (muted)
            source?.Stop();
    }

    public void Advance(float delta, bool focused)
    {
        // Caps the time after a stall, so that the drawn values don't leap.
        delta = Math.Clamp(delta, 0, LongestDelta);
        StrikePulse = MathF.Min(1, StrikePulse + PulsesPerSecond * delta);
        // Runs before the check for an open panel, so the easing finishes even when it is closed.
        phase += (Practice.Record.beads - phase) * Damping.Share(BeadSharpness, delta);
        if (!IsOpen)
            return;
        if (!focused)
        {
            Automatic = false;
            mallet.Rest();
            return;
        }
        mallet.Advance(delta, Clock.Frame);
        // The beat counts down only while the rhythm is on, because the first test ends the
        // expression otherwise.
        if (!Automatic || (beatLeft -= delta) > 0)
            return;
        // Starts a whole new interval, 1 second at 60 bpm, and drops any overshoot, so a slow
        // frame never causes a burst of knocks.
        beatLeft = 60 / Practice.Record.bpm;
        TryStep();
    }

    protected override void OnCreate()
    {
        assets = Host.Assets.Load<RitualUIAssets>(RitualUIAssets.AssetName);
        // Pictures and blur that were set beforehand win over the loaded assets.
        WoodenFishImage ??= assets?.WoodenFish;
        BeadImage ??= assets?.Bead;
        BackdropBlur ??= assets?.Blur;
        source = Node.GetOrAdd<SoundSource>();
        source.Output ??= Host.Assets.MixerGroup(SoundNames.EffectsGroup);
        source.Volume = PanelVolume;
    }

    protected override void OnEnable()
    {
        toggleKey = new ControlAction(Host.Input, "QuorinPractice", "<Keyboard>/tab");
        stepKeys = new ControlAction(
            Host.Input,
            "PracticeStep",
            "<Keyboard>/space",
            "<Keyboard>/upArrow",
            "<Keyboard>/downArrow"
        );
        Player?.CloseExternalUI += Close;
        Host.Ui.Immediate.Add(view.Draw, OverlayView.Order);
    }

    protected override void OnFrame()
    {
        if (Host.App.HasFocus)
            ReadKeys(Host.Input.Keys);
        Advance(Clock.UnscaledDelta, Host.App.HasFocus);
    }

    protected override void OnFocus(bool focused)
    {
        if (!focused)
            FallSilent();
    }

    protected override void OnDisable()
    {
        Close();
        Player?.CloseExternalUI -= Close;
        Host.Ui.Immediate.Remove(view.Draw);
    }

    void ReadKeys(Buttons<Key> keys)
    {
        // Alt and Tab may arrive together, with Alt let go in that same frame, so a release counts
        // as well as a hold.
        var switchingWindows = WasDown(keys, Key.LeftAlt) || WasDown(keys, Key.RightAlt);
        if (toggleKey!.WasPressed && !switchingWindows)
            Toggle();
        if (!IsOpen || !stepKeys!.WasPressed)
            return;
        // Down moves back only on the beads; on the wooden fish it knocks like the other step
        // keys.
        if (IsOnBeads && keys.WasPressed(Key.DownArrow))
            StepBead(-1);
        else
            TryStep();
    }

    static bool WasDown(Buttons<Key> keys, Key key) => keys.IsHeld(key) || keys.WasReleased(key);

    void Toggle()
    {
        // Reopens in the last mode, unless something already blocks the player's interface. When
        // open, a HandleMenuBack that returns true has used the key, and the panel stays.
        if (!IsOpen && Player?.UIBlocking == false)
            Open(Mode);
        else if (IsOpen && Player?.HandleMenuBack?.Invoke() != true)
            Close();
    }

    void ShowStep()
    {
        // The pulse restarts even when the sound below is withheld.
        StrikePulse = 0;
        if (Muted || !Host.App.HasFocus || StepSound() is not { } clip)
            return;
        source?.Stop();
        source?.PlayOnce(clip);
    }

    /// <summary>
    /// Without a clip in the assets, borrows one from the first instrument of the same kind that
    /// has one; null means a silent step.
    /// </summary>
    SoundClip? StepSound() =>
        (Mode == WoodenFishMode ? assets?.WoodenFishSound : assets?.BeadSound)
        ?? Practice
            .Instruments.FirstOrDefault(instrument =>
                instrument.Kind == ActiveInstrument && instrument.Sound is not null
            )
            ?.Sound;

    void StopGestures()
    {
        mallet.Rest();
        BeginBeadDrag();
        view.EndDrag();
    }

    /// <summary>
    /// Shared by Close and by loss of focus, which leaves the panel open but stops its rhythm,
    /// gestures and sound, and saves the practice.
    /// </summary>
    void FallSilent()
    {
        Automatic = false;
        StopGestures();
        source?.Stop();
        Practice.Save();
    }
}
