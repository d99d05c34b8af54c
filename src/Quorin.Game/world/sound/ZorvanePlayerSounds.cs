/*
 * Each late frame, compares the player's pose, bench and open screen with those of the frame
 * before and plays a sound for what changed, while a FootfallWatch turns movement into steps.
 * Settle makes the present state the baseline, on enabling and on each respawn. Cues asked for
 * from outside go through the Play methods. Merit and work cues get sources of their own on first
 * use, so that stopping them leaves the gesture and menu sounds alone.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Audio;
using Quorin.Platform.Physics;

namespace Quorin.World;

/// <summary>
/// The local player's own sounds: steps, robes, benches and menus, which it finds out by watching, and the cues that
/// the interface and the world's objects ask for.
/// </summary>
public sealed class ZorvanePlayerSounds : Component
{
    const float FootHeight = 0.12f;
    const float MenuGain = 0.38f;
    const float SitDownGain = 0.47f;
    const float GetUpGain = 0.31f;
    const float RobeGain = 0.36f;
    const float CrawlGain = 0.26f;
    const float GestureGapSeconds = 0.24f;
    const float SettlingSeconds = 0.18f;

    readonly FootfallWatch stride = new();
    SoundSource? meritSource;
    SoundSource? workSource;
    AvatarRig? waterCarrier;
    ClipRota waterSteps = ClipRota.Empty;
    string? lastPose;
    bool wasOnBench;
    Screen lastScreen;
    /// <summary>
    /// Runs on unscaled time, whereas nextSloshAt runs on game time.
    /// </summary>
    double nextGestureAt;
    double nextSloshAt;

    enum Screen
    {
        None,
        Menu,
        ActionMenu,
        External,
    }

    public required AvatarMotor Player { get; init; }
    public required DesktopAvatarInput Controls { get; init; }
    public required SoundSource Footsteps { get; init; }
    public required SoundSource Gestures { get; init; }
    public required SoundSource Menu { get; init; }
    public required PlayerClips Clips { get; init; }

    /// <summary>Read once, when the first merit cue plays.</summary>
    public SoundGroup? MeritOutput { get; set; }

    /// <summary>After the figure has been posed.</summary>
    public override int Order => 200;

    bool OnBench => Player.InSeat && Player.PoseId == PoseIds.Sit;

    Screen OpenScreen =>
        Controls.MenuOpen ? Screen.Menu
        : Controls.ActionMenuOpen ? Screen.ActionMenu
        : Controls.ExternalUIOpen ? Screen.External
        : Screen.None;

    public void PlayMeritCue(SoundClip? clip, float gain)
    {
        if (!IsRunning || clip is null)
            return;
        meritSource ??= new Node("[缘]音效", Menu.Node).Add(new SoundSource { Output = MeritOutput ?? Menu.Output });
        // Copied for each cue, so that a change to the menu's volume since the last one counts.
        meritSource.Volume = Menu.Volume;
        meritSource.PlayOnce(clip, Scalar.Clamp01(gain));
    }

    public void StopMeritCue() => meritSource?.Stop();

    /// <summary>Replaces a work cue that still plays. Returns the source, so that the caller can stop it.</summary>
    public SoundSource? PlayWorkCue(SoundClip? clip, float gain)
    {
        if (!IsRunning || clip is null)
            return null;
        // Sits on the gesture source's node and so moves with the player's body. The spatial
        // settings are copied once, but output and volume again for each cue.
        workSource ??= Gestures.Node.Add(
            new SoundSource
            {
                SpatialBlend = Gestures.SpatialBlend,
                RollOff = Gestures.RollOff,
                MinDistance = Gestures.MinDistance,
                MaxDistance = Gestures.MaxDistance,
            }
        );
        workSource.Output = Gestures.Output;
        workSource.Volume = Gestures.Volume * Scalar.Clamp01(gain);
        workSource.Clip = clip;
        workSource.Play();
        return workSource;
    }

    public SoundSource? PlayWaterCue(SoundClip? clip, float gain) => PlayWorkCue(clip, gain);

    public void PlayItemUseCue(SoundClip? clip, float gain) => Cue(Gestures, clip, gain);

    public void PlayInterfaceCue(SoundClip? clip, float gain) => Cue(Menu, clip, gain);

    /// <summary>While this figure carries water, its pails slosh as it walks.</summary>
    public void BindWaterSteps(AvatarRig? carrier, IReadOnlyList<SoundClip>? clips) =>
        (waterCarrier, waterSteps) = (carrier, new ClipRota(clips ?? []));

    protected override void OnEnable()
    {
        Player.Respawned += Settle;
        Settle();
    }

    protected override void OnDisable()
    {
        // Pairs with OnEnable; without it, each new enabling would add another call of Settle.
        Player.Respawned -= Settle;
        StopMeritCue();
        workSource?.Stop();
    }

    protected override void OnLateFrame()
    {
        if (Player.IsReplica || !Player.IsRunning)
            return;
        var position = Player.Node.Position;
        Footsteps.Node.Position = position + Vector3.Up * FootHeight;
        Gestures.Node.Position = position + Vector3.Up * (Player.BodyHeight / 2);
        HearMenus();
        HearGestures();
        // HearMenus has already updated lastScreen, so steps stop in the same frame as a screen
        // opens. Resting also drops the part of a stride walked so far, so it cannot sound later.
        if (Player.Seated || lastScreen != Screen.None || Player.Pose is { IsStill: true })
            stride.Rest(Player);
        else if (stride.Advance(Player, Clock.Delta) is { } step)
            HearStep(step);
    }

    /// <summary>Takes things as they are, so that nothing sounds for them.</summary>
    void Settle()
    {
        workSource?.Stop();
        stride.Rest(Player);
        (lastPose, wasOnBench, lastScreen) = (Player.PoseId, OnBench, OpenScreen);
        // A change of pose in the next 0.18 s stays silent.
        nextGestureAt = Clock.Unscaled + SettlingSeconds;
        nextSloshAt = 0;
    }

    void Cue(SoundSource source, SoundClip? clip, float gain)
    {
        if (IsRunning)
            source.PlayOnce(clip, Scalar.Clamp01(gain));
    }

    void HearMenus()
    {
        var screen = OpenScreen;
        // Going straight from one screen to another sounds like an opening; only a return to None
        // sounds like a closing.
        if (screen != lastScreen)
            Menu.PlayOnce(screen == Screen.None ? Clips.CloseMenu : Clips.OpenMenu, MenuGain);
        lastScreen = screen;
    }

    void HearGestures()
    {
        var (pose, onBench) = (Player.PoseId, OnBench);
        // A change that comes too soon is dropped and not postponed, since the new state is stored
        // below either way.
        if ((pose != lastPose || onBench != wasOnBench) && Clock.Unscaled >= nextGestureAt)
        {
            // Sitting down can change the pose as well, so the bench is tested first and the robe
            // stays silent.
            if (onBench != wasOnBench)
                Gestures.PlayOnce(Clips.Bench, onBench ? SitDownGain : GetUpGain);
            else
                Gestures.PlayOnce(Clips.Robe.Pick(Host.Random), RobeGain);
            nextGestureAt = Clock.Unscaled + GestureGapSeconds;
        }
        (lastPose, wasOnBench) = (pose, onBench);
    }

    void HearStep(Footfall step)
    {
        // A crawling player only brushes cloth along the ground, with neither a step nor a slosh.
        if (step.IsCrawl)
        {
            Gestures.PlayOnce(Clips.Robe.Pick(Host.Random), CrawlGain);
            return;
        }
        // A landing thump comes with IsRun set, so it takes the running clips.
        Footsteps.PlayOnce(Clips.StepsOn(SurfaceUnderfoot(), step.IsRun).Pick(Host.Random), step.Gain);
        // Sloshes share the work source, so one is skipped rather than cut off a cue that still
        // plays. Walking at 1.5 m/s brings a step every 0.61 s, and with a gap of 0.88 s at most
        // every second one sloshes.
        if (
            waterCarrier is not { CarryingWater: true }
            || workSource is { IsPlaying: true }
            || Clock.Game < nextSloshAt
        )
            return;
        var (gain, gapSeconds) = step.IsRun ? (0.56f, 0.65) : (0.45f, 0.88);
        PlayWorkCue(waterSteps.Pick(Host.Random), gain);
        nextSloshAt = Clock.Game + gapSeconds;
    }

    Surface SurfaceUnderfoot()
    {
        const float shinHeight = 0.23f;
        // Starts above the feet, so that ground level with the node is still hit, and reaches 0.62
        // m below it. Where nothing is hit, the step sounds like stone.
        var down = new Ray(Player.Node.Position + Vector3.Up * shinHeight, Vector3.Down);
        return Host.Physics.CastRay(down, distance: 0.85f, out var ground, Layers.SeenByRays, except: Player.Node)
            ? ground.Surface
            : Surface.Stone;
    }
}
