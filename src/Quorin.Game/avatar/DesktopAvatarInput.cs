using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Input;
using Quorin.Platform.Physics;
using Quorin.Platform.Storage;
using Quorin.Platform.Ui;
using Quorin.Presentation;

namespace Quorin.AvatarBase;

/// <summary>
/// The local player's controller. It runs first in every frame and hands the motor that frame's movement. The screen
/// interface steers it through the flags, hooks and operations here, and is never called by it.
/// </summary>
public sealed class DesktopAvatarInput : Component
{
    public const string PreferenceKey = "Quorin.Avatar.Desktop.v1";
    public const string InteractionCursorName = "QuorinInteractionCursor";

    public const int CharacterPageIndex = 0;
    public const int SettingsPageIndex = 1;
    public const int KeysPageIndex = 2;
    public const int BagPageIndex = 3;
    public const int SessionPageIndex = 4;
    public const int ActivitiesPageIndex = 5;
    public const int GraphicsPageIndex = 6;
    public const int AudioPageIndex = 7;

    /// <summary>Only the screen interface has this page.</summary>
    public const int MenuHomePage = 8;

    public static readonly IReadOnlyList<string> MenuPages =
    [
        "人物",
        "设置",
        "按键",
        "背包",
        "联机",
        "寺院",
        "画质设置",
        "音量设置",
    ];

    readonly ControlLoop loop;
    readonly FallbackHud hud;
    ActionSet? actionSet;
    (bool Locked, bool Visible)? cursorFound;

    public DesktopAvatarInput()
    {
        (Settings, Menu, Steering, Taps) = (new(this), new(this), new(this), new(this));
        (Approach, Choices, loop, hud) = (new(this), new(this), new(this), new(this));
    }

    /// <summary>A tap on the ground started a walk.</summary>
    public event Action? GroundClickAccepted
    {
        add => Taps.GroundClickAccepted += value;
        remove => Taps.GroundClickAccepted -= value;
    }

    public override int Order => -100;

    // What the scene gives. The first two are only the defaults of a player who has no settings yet.
    public float MouseSensitivity { get; init; } = DesktopPreferences.SensitivityRange.Default;
    public bool ShowDebugPanel { get; init; }
    public Picture? PoseLibraryIcon { get; init; }
    public string PoseCredit { get; init; } = "";

    // The avatar's other parts.
    public AvatarMotor Motor => field ??= Node.Require<AvatarMotor>();
    public AvatarRig Rig => field ??= Node.Require<AvatarRig>();
    public AvatarCamera View => field ??= Node.Require<AvatarCamera>();
    public RayInteractor? Interactor => Node.Get<RayInteractor>();
    public PickupCarrier Carrier => field ??= Node.GetOrAdd<PickupCarrier>();
    public PickupInventory Inventory => field ??= Node.GetOrAdd<PickupInventory>();
    public AvatarClickNavigation Navigation => field ??= Node.GetOrAdd<AvatarClickNavigation>();
    public CameraPostProcessing? PostProcessing => View.Camera?.Node.GetOrAdd<CameraPostProcessing>();
    public DesktopBindings Controls => field ??= new DesktopBindings(Host);

    /// <summary>A menu, page or pop-up is open, so the world takes no input.</summary>
    public bool UIBlocking => MenuOpen || ActionMenuOpen || ExternalUIOpen || DecisionPopupOpen;
    public bool MenuOpen => Menu.IsOpen;

    /// <summary>The pose wheel is open.</summary>
    public bool ActionMenuOpen => Menu.WheelIsOpen;

    /// <summary>A full-screen page or an overlay owns input; the avatar moves only by <see cref="ExternalWorldMove"/>.</summary>
    public bool ExternalUIOpen { get; set; }
    public Vector3 ExternalWorldMove { get; set; }

    /// <summary>The screen interface presents the menus, so the plain ones are not drawn.</summary>
    public bool ExternalPresentation { get; set; }

    public bool DecisionPopupOpen
    {
        get;
        set
        {
            if (value && !field)
                loop.ForgetGestures();
            field = value;
        }
    }

    /// <summary>The interface shows its own way to stand up, so the seat itself needn't be one.</summary>
    public bool HasSeatExitControl
    {
        get;
        set
        {
            if (value == field)
                return;
            field = value;
            Interactor?.RefreshTarget();
        }
    }

    /// <summary>Asked first about the menu key; true means that it was handled.</summary>
    public Func<bool>? HandleMenuBack { get; set; }

    /// <summary>Run by the menu key while an external page is open, if nothing else handled it.</summary>
    public Action? CloseExternalUI { get; set; }

    /// <summary>True while a text field has the keyboard.</summary>
    public Func<bool>? IsEditingText { get; set; }

    /// <summary>True for a screen point that lies over the interface.</summary>
    public Func<Vector2, bool>? BlocksWorldClick { get; set; }

    /// <summary>Offered every short tap first; true means that it picked another player.</summary>
    public Func<Vector2, bool>? SelectVisitorAt { get; set; }

    /// <summary>The practice's page of the plain menu, and the room's.</summary>
    public Action<ImmediateUi>? DrawActivitiesMenu { get; set; }
    public Action<ImmediateUi>? DrawSessionMenu { get; set; }

    public int MenuPage
    {
        get => Menu.Page;
        set => Menu.SelectPage(Math.Clamp(value, 0, ExternalPresentation ? MenuHomePage : AudioPageIndex));
    }

    public bool TouchControlsActive => Host.App.IsMobile;
    public Vector2 TouchMove => loop.Touch.Move;
    public bool TouchSprinting => loop.Touch.Sprinting;
    public float TouchCanvasScale { get; set; } = 1;

    public bool ApproachingInteraction => Approach.IsQueued;
    public string? NavigationStatus => string.IsNullOrEmpty(Approach.Status) ? Navigation.Warning : Approach.Status;

    /// <summary>A copy: changing it changes nothing.</summary>
    public DesktopPreferences? PreferencesSnapshot => Settings.Record is { } record ? Json.Copy(record) : null;

    /// <summary>How the settings were last loaded or saved.</summary>
    public string? SettingsMessage => Settings.Message;

    /// <summary>Why the stored settings could not be used this run; none once they are reset.</summary>
    public string? SettingsWarning => Settings.LoadWarning;
    public bool CareMode => Settings.Record?.careMode ?? true;
    public bool SimpleControls => Settings.Record?.simpleControls ?? false;
    public bool FixedJoystick => Settings.Record?.fixedJoystick ?? false;
    public bool DebugPanelVisible => Settings.Record?.debugPanel ?? ShowDebugPanel;

    public bool ShowJoystick =>
        Settings.Record?.joystickVisibility switch
        {
            DesktopPreferences.JoystickShown => true,
            DesktopPreferences.JoystickHidden => false,
            _ => TouchControlsActive,
        };

    internal PlayerActions Actions { get; private set; } = null!;
    internal AvatarSettings Settings { get; }
    internal MenuState Menu { get; }
    internal Steering Steering { get; }
    internal WorldTaps Taps { get; }
    internal Approach Approach { get; }
    internal ActiveChoices Choices { get; }
    internal AvatarClickRipple Ripple => field ??= Node.GetOrAdd<AvatarClickRipple>();
    internal Vector2 ViewCenter => Host.App.ScreenSize / 2;

    /// <summary>Gives the controller its "Player" map, before it is switched on.</summary>
    public void Configure(ActionSet actions) => actionSet = actions;

    public void SetMenuOpen(bool open)
    {
        if (open)
            Menu.Open(fresh: true);
        else
            Menu.Close();
    }

    public void SetActionMenuOpen(bool open)
    {
        if (open)
            Menu.OpenWheel();
        else
            Menu.Close();
    }

    /// <summary>Opens the menu where it was left.</summary>
    public void ResumeMenu() => Menu.Open(fresh: false);

    public void ReturnFromMenuPage() => Menu.Back();

    public void ClearMenuHistory() => Menu.ClearHistory();

    public bool RequestPose(string id) => Steering.RequestPose(id);

    public bool RequestRespawn() => Motor.TryRespawn();

    public void SetTouchStick(Vector2 motion, bool sprinting) => loop.Touch.SetStick(motion, sprinting);

    public void RequestTouchJump() => loop.Touch.RequestJump();

    public void OrbitFromTouch(Vector2 pixels) => loop.Touch.Orbit(pixels);

    public bool ClickToWalk(Vector2 screen) => Taps.HandleWorldTap(screen, mayWalk: true, isShort: true);

    public void CancelWorldTap() => Taps.Forget();

    public void CancelAutoWalkForVillage() => CancelSimpleMotion();

    public void CancelApproach() => Approach.Clear();

    public bool WalkToAndUse(InteractionTarget? target, Collider? collider) => Approach.WalkToAndUse(target, collider);

    /// <summary>Walks up to a thing that was refused from where the avatar stands, and uses it on arrival.</summary>
    public bool WalkUpAndUse(InteractionTarget target, Collider collider) =>
        Approach.ApproachInteraction(target, collider, guided: true);

    public bool IsGuidingTo(InteractionTarget? target) => Approach.IsGuidingTo(target);

    public void StopGuidingTo(InteractionTarget? target)
    {
        if (IsGuidingTo(target))
            Approach.Abandon();
    }

    public bool InteractWithShownTarget(InteractionTarget? target, Vector3? shownPoint = null) =>
        Approach.UseShown(target, shownPoint);

    public string InteractionPrompt(InteractionTarget target) => Choices.IsCurrentSeat(target) ? "起身" : target.Prompt;

    /// <summary>Lets the rest of a used target's group be selected again.</summary>
    public void EndInteractionSelection(InteractionTarget? target) => Choices.Forget(target);

    public void SetControlPreferences(float sensitivity, bool invertY, float fov, float distance, float volume) =>
        Settings.Adjust(record =>
            (record.sensitivity, record.invertY, record.fieldOfView, record.cameraDistance, record.volume) = (
                sensitivity,
                invertY,
                fov,
                distance,
                volume
            )
        );

    public void SetVisualPreferences(int preset, float exposure, float bloom, bool useVignette) =>
        Settings.Adjust(record =>
            (record.postProcessingQuality, record.postExposure, record.bloomStrength, record.vignette) = (
                preset,
                exposure,
                bloom,
                useVignette
            )
        );

    public void SetDebugPanelVisible(bool visible) => Settings.Adjust(record => record.debugPanel = visible);

    public void SetSimpleControls(bool enabled) => Settings.Choose(record => record.simpleControls = enabled);

    public void SetCareMode(bool enabled)
    {
        if (enabled != CareMode)
            Settings.Choose(record => record.careMode = enabled);
    }

    public void SetGraphicsQuality(int level)
    {
        if (level >= 0 && level < DesktopPreferences.QualityLabels.Count)
            Settings.Choose(record => record.graphicsQuality = level);
    }

    public void SetResolutionLevel(int level)
    {
        if (level >= 0 && level < DesktopPreferences.ResolutionScales.Count)
            Settings.Choose(record => record.resolutionLevel = level);
    }

    public void SetFrameRateLimit(int limit)
    {
        if (DesktopPreferences.FrameRateLimits.Contains(limit))
            Settings.Choose(record => record.frameRateLimit = limit);
    }

    public void SetJoystickVisible(bool visible)
    {
        SetTouchStick(Vector2.Zero, sprinting: false);
        var visibility = visible ? DesktopPreferences.JoystickShown : DesktopPreferences.JoystickHidden;
        Settings.Choose(record => record.joystickVisibility = visibility);
    }

    public void SetJoystickFixed(bool fixedPosition)
    {
        SetTouchStick(Vector2.Zero, sprinting: false);
        Settings.Choose(record => record.fixedJoystick = fixedPosition);
    }

    /// <summary>While active, the interface's mixer sets the levels and the listener is only muted or not.</summary>
    public void SetExternalAudioControl(bool active, bool muted) => Settings.SetExternalAudioControl(active, muted);

    public void CycleView()
    {
        View.CycleMode();
        if (!SimpleControls)
            Settings.Choose(record => record.cameraMode = View.Mode);
    }

    public void SavePreferences() => Settings.Save();

    public void ResetPreferences() => Settings.Reset();

    internal bool IsOverInterface(Vector2 screen) => BlocksWorldClick?.Invoke(screen) == true;

    internal bool InterfaceTakesBack() => HandleMenuBack?.Invoke() == true;

    internal void ReleaseCursor() => loop.Classic.ReleaseCursor();

    /// <summary>Ends every walk, tap and gesture that is under way.</summary>
    internal void CancelSimpleMotion()
    {
        loop.ForgetGestures();
        Approach.Abandon();
        Ripple.Hide();
    }

    internal void ApplyControlMode()
    {
        var wantsOrbit = SimpleControls || TouchControlsActive || ShowJoystick;
        if (wantsOrbit == View.FreeOrbit)
            return;
        CancelSimpleMotion();
        View.SetFreeOrbit(wantsOrbit);
        ReleaseCursor();
    }

    protected override void OnEnable()
    {
        if (actionSet is null)
        {
            Host.Log.Error("Assign the avatar input actions");
            Enabled = false;
            return;
        }
        cursorFound = (Host.Input.Cursor.Locked, Host.Input.Cursor.Visible);
        Actions = new PlayerActions(actionSet, Host.Input);
        Actions.AddRowsTo(Controls);
        Controls.Finished += loop.RebindingFinished;
        Motor.Respawned += OnRespawned;
        Motor.OnPoseChanged += PoseChanged;
        Choices.Install();
        Carrier.HoldOrigin = Interactor?.RayOrigin ?? View.Camera?.Node;
        Node.GetOrAdd<PickupInventory>();
        Node.GetOrAdd<AvatarGripIK>();
        Navigation.Enabled = true;
        Settings.InitializeSettings();
        Host.Ui.Immediate.Add(hud.DrawAvatarInterface);
    }

    protected override void OnStart() => Settings.RestorePreferredAvatar();

    protected override void OnFrame() => loop.Step();

    protected override void OnFocus(bool focused)
    {
        if (!focused)
            Suspend();
    }

    protected override void OnPause(bool paused) => OnFocus(!paused);

    protected override void OnDisable()
    {
        if (cursorFound is not { } cursor)
            return;
        cursorFound = null;
        Suspend();
        Host.Ui.Immediate.Remove(hud.DrawAvatarInterface);
        Navigation.Enabled = false;
        Choices.Uninstall();
        Settings.DisposeSettings();
        Controls.Dispose();
        Motor.Respawned -= OnRespawned;
        Motor.OnPoseChanged -= PoseChanged;
        (Host.Input.Cursor.Locked, Host.Input.Cursor.Visible) = cursor;
        Steering.Halt();
        Menu.Reset();
    }

    void Suspend()
    {
        loop.Meditation.Reset();
        CancelSimpleMotion();
        Controls.Cancel();
        SavePreferences();
        Carrier.Drop();
        ReleaseCursor();
    }

    void OnRespawned()
    {
        Choices.Clear();
        Suspend();
        Menu.Close();
    }

    void PoseChanged(string id)
    {
        if (Motor.Seated || id is PoseIds.Prone or PoseIds.LieBack)
            Carrier.Drop();
    }
}
