/*
 * Gathers the per-area settings into one record that declares data only, with no logic of its own
 * here. Each field carries an explicit tag number, unique within the record and not contiguous (1
 * is followed by 3), so a field's tag can't be worked out from its position.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// The global settings of the game configuration: one nested record per area, each null until the data supplies
/// it. Readers must handle a missing record.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class Settings : TesselItem
{
    [Tag(1)] public InitialSetup? InitialSetup;

    [Tag(3)] public ControlsConfig? Controls;

    [Tag(4)] public UiConfig? UI;

    [Tag(5)] public PhotoFinishConfig? PhotoFinish;

    [Tag(6)] public GameplayConfig? Gameplay;

    [Tag(7)] public CurrencyConfig? Currencies;

    /// <summary>
    /// The defaults in AppSettings exist only on an instance: while this is null,
    /// App?.raceTargetFrameRate gives null, not 60.
    /// </summary>
    [Tag(8)] public AppSettings? App;

    [Tag(9)] public EconomyConfig? Economy;

    [Tag(10)] public AiSettings? AI;

    [Tag(11)] public FeedbackSettings? Feedback;

    [Tag(13)] public TutorialSettings? Tutorial;

    [Tag(14)] public WheelSteeringSettings? SteeringWheel;

    [Tag(16)] public ReplaySettings? Replay;

    [Tag(18)] public InRaceMessagesSettings? InRaceMessages;

    [Tag(19)] public SceneObjectPoolSettings? SceneObjectPools;

    [Tag(20)] public StylePointSettings? StylePoints;

    [Tag(21)] public GPPositionRewards? GpRacePoints;

    [Tag(22)] public Leaderboards? Leaderboards;

    /// <summary>
    /// Code must use this exact spelling of the member name.
    /// </summary>
    [Tag(23)] public GraphicsConfig? Graphcis;

    [Tag(25)] public ChatConfig? Chat;

    [Tag(28)] public DailyRewardSettings? DailyRewardSettings;

    [Tag(29)] public VfxSettings? Vfx;

    [Tag(30)] public MultiplayerConfig? Multiplayer;

    [Tag(31)] public MatchMakingConfig? Matchmaking;

    [Tag(33)] public MultiplayerTimingsConfig? MultiplayerTimings;

    [Tag(34)] public SfxConfig? Sfx;

    [Tag(35)] public ShopConfig? ShopConfig;

    /// <summary>
    /// Independent of Tutorial (tag 13): either can be null while the other is set, so check each
    /// separately.
    /// </summary>
    [Tag(36)] public TutorialEvents? TutorialEvents;
}
