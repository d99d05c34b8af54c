namespace Quorin.Interface;

/// <summary>
/// Every part of the interface, each made here once. A part enlists itself as it is made, and registers its screens,
/// menu sections and frame checks in this order, so the order matters. Many of these properties are read by nothing
/// else (the menu's sections, the rooms tab, the rank chooser, the meditation view, …): they are here so that the part
/// exists and is registered.
/// </summary>
public sealed class InterfacePages(QuorinInterface ui)
{
    // The shell
    public DisclaimerPage Disclaimer { get; } = new(ui);
    public TextEntryPage TextEntry { get; } = new(ui);
    public KeyboardPanel Keyboard { get; } = new(ui);

    // The HUD
    public HudPage Hud { get; } = new(ui);
    public HudReadouts Readouts { get; } = new(ui);
    public FocusGuide FocusGuide { get; } = new(ui);
    public InteractionChoices Choices { get; } = new(ui);
    public PaintedLetters Letters { get; } = new(ui);
    public TouchHud Touch { get; } = new(ui);
    public RitualNotice Notice { get; } = new(ui);
    public RespawnVeil RespawnVeil { get; } = new(ui);
    public MeritHud Merit { get; } = new(ui);
    public ItemNotices ItemNotices { get; } = new(ui);
    public SaveNotice SaveNotice { get; } = new(ui);

    // The menu
    public MenuSheet Menu { get; } = new(ui);
    public HomePage Home { get; } = new(ui);
    public AvatarPage Avatar { get; } = new(ui);
    public PosePage Poses { get; } = new(ui);
    public PracticePage Practice { get; } = new(ui);
    public SettingsPage Settings { get; } = new(ui);
    public BindingsPage Bindings { get; } = new(ui);
    public GraphicsPage Graphics { get; } = new(ui);
    public AudioPage Audio { get; } = new(ui);

    // Music
    public SoundLevels Sound { get; } = new(ui);
    public MusicPlayer Music { get; } = new(ui);
    public MusicPanels MusicPanels { get; } = new(ui);
    public MusicReadouts MusicReadouts { get; } = new(ui);
    public PortablePlayerPage PortablePlayer { get; } = new(ui);
    public ChantReaderPage ChantReader { get; } = new(ui);
    public LyricLines Lyrics { get; } = new(ui);
    public MeditationView MeditationView { get; } = new(ui);

    // Practice and the bag
    public InstrumentPage Instrument { get; } = new(ui);
    public InstrumentKeys InstrumentKeys { get; } = new(ui);
    public BagPage Bag { get; } = new(ui);
    public ItemPictures Pictures { get; } = new(ui);
    public PadMenu PadMenu { get; } = new(ui);
    public PadPanel PadPanel { get; } = new(ui);
    public OfferingTravel OfferingTravel { get; } = new(ui);
    public RitualEnergy RitualEnergy { get; } = new(ui);

    // Daily life
    public Meals Meals { get; } = new(ui);
    public RefectoryPage Refectory { get; } = new(ui);
    public SupplyDeliveryPage SupplyDelivery { get; } = new(ui);
    public EnergyGauge Energy { get; } = new(ui);
    public VillagePages Village { get; } = new(ui);
    public GardenLinks Garden { get; } = new(ui);
    public WorkJournalPages WorkJournal { get; } = new(ui);
    public WaterGuide WaterGuide { get; } = new(ui);
    public GardenMarkers GardenMarkers { get; } = new(ui);
    public ScooterRide Ride { get; } = new(ui);
    public ShotStage ShotStage { get; } = new(ui);
    public VillageShots VillageShots { get; } = new(ui);
    public WoodChoppingShot ChoppingShot { get; } = new(ui);
    public AnimalReleaseShot ReleaseShot { get; } = new(ui);
    public SupplyShopPage SupplyShop { get; } = new(ui);

    // Other people
    public RoomEvents RoomEvents { get; } = new(ui);
    public VisitHud VisitHud { get; } = new(ui);
    public NameTags NameTags { get; } = new(ui);
    public PresenceNotice Presence { get; } = new(ui);
    public SocialInbox Inbox { get; } = new(ui);
    public SocialPopups Popups { get; } = new(ui);
    public SocialCards Cards { get; } = new(ui);
    public RoomRequests RoomRequests { get; } = new(ui);
    public Portraits Portraits { get; } = new(ui);
    public VisitorRows VisitorRows { get; } = new(ui);
    public SocialSection Social { get; } = new(ui);
    public PeopleTab People { get; } = new(ui);
    public FriendsTab Friends { get; } = new(ui);
    public RoomsTab RoomList { get; } = new(ui);
    public NotificationsTab Notifications { get; } = new(ui);
    public OwnCardTab OwnCard { get; } = new(ui);
    public RankChooser Rank { get; } = new(ui);
    public RoomChat Chat { get; } = new(ui);
    public ConversationList Conversations { get; } = new(ui);
    public ChatThread Thread { get; } = new(ui);

    // Tea and exchanges
    public TeaMenuPage TeaMenu { get; } = new(ui);
    public TeaHud Tea { get; } = new(ui);
    public TeaSigns TeaSigns { get; } = new(ui);
    public VisitorPanel Visitor { get; } = new(ui);
    public TradeDesk Trade { get; } = new(ui);

    // Reading aloud, the abbot and the lots
    public Narration Narration { get; } = new(ui);
    public AbbotDialogue Abbot { get; } = new(ui);
    public LotPage Lots { get; } = new(ui);

    // Wishes and scripture
    public WishBoardPage Wishes { get; } = new(ui);
    public ScriptureReader Scripture { get; } = new(ui);

    // The account
    public AccountPresence Account { get; } = new(ui);
    public RoomsDirectory Rooms { get; } = new(ui);
    public UpdateRows Updates { get; } = new(ui);
    public CatalogPictures Catalog { get; } = new(ui);
}
