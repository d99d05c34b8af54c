namespace Quorin.Interface;

// Each of these lists is the order in which its steps run. A part of the interface adds its own step under its name.

/// <summary>Once, when the interface starts.</summary>
public enum SetUpStep
{
    PresenceCheck,
    Updates,
    Shelves,
    Abbot,
    Meals,
    RitualEnergy,
    WorkArrival,
    RespawnVeil,
    MeritHud,
    PresenceNotice,
    ItemNotices,
    AudioSettings,
    AttachPlayer,
    CatalogArt,
    OnlineRooms,
}

/// <summary>Installs hooks, at the start and whenever the interface is switched on again.</summary>
public enum BindStep
{
    AudioSettings,
    Disclaimer,
    WorkReport,
    Merit,
    Meals,
    RitualEnergy,
    ItemNotices,
    Abbot,
    Lots,
    PadMenus,
    Tea,
    Wishes,
    Village,
    Garden,
    Scripture,
    Respawn,
    Hud,
    Visitors,
    Room,
}

/// <summary>Closes what is open and removes the hooks, when the interface is switched off.</summary>
public enum UnbindStep
{
    WishTree,
    Narration,
    ScooterRide,
    VillageShot,
    TextEntry,
    AudioSettings,
    Merit,
    Meals,
    RitualEnergy,
    ItemNotices,
    PadMenus,
    Music,
    Tea,
    Ambience,
    Lots,
    Abbot,
    Scripture,
    PresenceNotice,
    SocialPopup,
    Room,
    Respawn,
    Hud,
    Disclaimer,
    WorkReport,
    Visitors,
    SaveNotice,
}

/// <summary>Each frame, before the screen mode is worked out.</summary>
public enum FrameCheck
{
    ChatTimeout,
    Ambience,
    Village,
    WishTree,
    LotCup,
    VisitorPanel,
    SocialPopup,
    PresenceNotice,
    ItemNotices,
    Tea,
    PadPractice,
    WorkGreeting,
    RitualNotice,
    AudioSave,
    SaveNotice,
}

/// <summary>Each frame, once the page stands. Only the merit HUD goes on during the incense close-up.</summary>
public enum OverlayStep
{
    KeyboardPanel,
    MeritHud,
    InventoryHighlight,
}

/// <summary>The back chain: the first step that has something to close answers true, and ends it.</summary>
public enum BackStep
{
    TextEntry,
    Disclaimer,
    ScooterRide,
    ChantReader,
    Village,
    PortablePlayer,
    WishTree,
    WorkReport,
    PadPanel,
    VisitorPanel,
    WorkJournal,
    PracticeView,
    BagSelection,
    RankChooser,
    SettingsReset,
    Abbot,
    Lot,
    Meals,
    TeaMenu,
    PadMenu,
    Scripture,
    Rebinding,
    SocialTab,
    MenuPage,
    Overlay,
}

/// <summary>What the HUD is built of; later pieces lie over earlier ones.</summary>
public enum HudPiece
{
    TouchControls,
    Shortcuts,
    Readouts,
    WaterGuide,
    GardenMarkers,
    AimGroup,
    Visit,
    Tea,
    Pad,

    /// <summary>After the practice panel, which it keeps clear of.</summary>
    Energy,
    Music,
    CarryButton,
    Choices,
    TouchActions,
    FocusGuide,
}

/// <summary>Each frame while the HUD shows.</summary>
public enum HudUpdate
{
    SeatExit,
    SellerFace,
    Visit,
    TeaSigns,
    Energy,
    CarryButton,
    Readouts,
    JumpKey,
    Choices,
    WaterGuide,
    FocusGuide,
    NameTagsGiveWay,
    GardenMarkers,
}

/// <summary>The usage settings, from top to bottom.</summary>
public enum SettingsRow
{
    LoadWarning,
    Rank,
    DisplayAndSound,
    ProfileStatus,
    Updates,
    Account,
    Controls,
    DebugPanel,
    Reset,
}

/// <summary>The sound settings, from top to bottom.</summary>
public enum SoundRow
{
    Levels,
    TeaVoice,
    Practice,
    Reset,
}
