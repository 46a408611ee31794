/*
 * Holds the text names by which test scenes are selected, each as a constant, and gathers them in
 * one array for code that needs the whole set. The constants are fixed at compile time, so they
 * can serve as switch labels, and the array is built from them rather than from repeated text.
 * Adding a scene here takes two steps, a constant and an entry in the array, since nothing links
 * the two automatically.
 */
namespace Turbolt.TestScenes;

/// <summary>The scenes this executable can show, by their --scene name.</summary>
internal static class SceneNames
{
    public const string Rendering = "rendering-test";

    /// <summary>
    /// Compare names whole: this text is also the end of "gui-test", so a suffix or substring match
    /// would confuse the two.
    /// </summary>
    public const string Ui = "ui-test";

    public const string Gui = "gui-test";

    public const string GpuFeatures = "gpu-features-test";

    public const string JpegCompose = "jpeg-compose-test";

    public const string ShareImage = "share-image-test";

    public const string Batching = "batching-test";

    public const string UiRoot = "ui-root-test";

    public const string ImageGraphics = "image-graphics-test";

    public const string PostEffects = "post-effects-test";

    public const string Dialogs = "dialogs-test";

    public const string MenuDialogs = "menu-dialogs-test";

    public const string LookKit = "look-kit-test";

    public const string TopBar = "top-bar-test";

    public const string LeagueWidget = "league-widget-test";

    public const string TutorialArrow = "tutorial-arrow-test";

    public const string CharacterDialog = "character-dialog-test";

    public const string Previews = "previews-test";

    public const string CardDetail = "card-detail-test";

    public const string PickFixtures = "pick-fixtures-test";

    public const string Track = "track-test";

    /// <summary>
    /// One name covers both variants of the scene; ResolutionScaleTestScene picks between them from
    /// an environment variable when it is built.
    /// </summary>
    public const string ResolutionScale = "resolution-scale-test";

    public const string Widgets = "widgets-test";

    public const string Stadium = "stadium-test";

    public const string Tabs = "tabs-test";

    /// <summary>
    /// These three are declared together but stand apart in the array, where each follows a
    /// different neighbour.
    /// </summary>
    public const string OfflineMenu = "offline-menu-test";
    public const string KartStats = "kart-stats-test";
    public const string Drivers = "drivers-test";

    public const string Crowd = "crowd-test";

    public const string KartEffects = "kart-effects-test";

    public const string KartAnimation = "kart-animation-test";

    public const string KartView = "kart-view-test";

    public const string RaceCamera = "race-camera-test";

    public const string RaceView = "race-view-test";

    public const string HudCountdown = "hud-countdown-test";

    public const string RaceProps = "race-props-test";

    public const string TrackProps = "track-props-test";

    public const string HudPositions = "hud-positions-test";

    public const string HudControls = "hud-controls-test";

    public const string HudRace = "hud-race-test";

    public const string HudResults = "hud-results-test";

    public const string HudDebug = "hud-debug-test";

    public const string Loading = "loading-test";

    public const string PlayerRace = "player-race-test";

    /// <summary>
    /// Has no "-test" ending, so that ending cannot be used to recognise a scene name.
    /// </summary>
    public const string ConsoleFront = "console-front";

    /// <summary>
    /// Here "test" sits in the middle of the name, another exception to the usual ending.
    /// </summary>
    public const string PaymentsTestUI = "payments-test-ui";

    public const string ReplayAdmin = "replay-admin-test";
    /// <summary>
    /// Contains the whole of the name above it, so a substring search for the shorter one would
    /// find both.
    /// </summary>
    public const string CloudReplayAdmin = "cloud-replay-admin-test";

    public const string MainMenu = "main-menu-test";

    public const string ArenaDialogs = "arena-dialogs-test";

    /// <summary>
    /// Distinct from "garage-test" below; the avatar names come in similar pairs.
    /// </summary>
    public const string GarageScene = "garage-scene-test";

    /// <summary>
    /// Also the tail of "race-camera-test", which is a separate scene.
    /// </summary>
    public const string CameraTest = "camera-test";

    public const string ClippingTest = "clipping-test";

    public const string ArenaSelect = "arena-select-test";

    public const string AvatarScene = "avatar-scene-test";

    public const string Garage = "garage-test";

    public const string AvatarDialog = "avatar-dialog-test";

    public const string Gacha = "gacha-test";

    public const string Profile = "profile-test";

    public const string PartyInvite = "party-invite-test";

    public const string ChestSlots = "chest-slots-test";

    public const string Events = "events-test";

    public const string Shop = "shop-test";

    public const string PartyDialog = "party-dialog-test";

    public const string DebugAvatar = "debug-avatar-test";

    public const string ChatPanel = "chat-panel-test";

    public const string Home = "home-test";

    public const string LevelUp = "level-up-test";

    public const string LevelWidget = "level-widget-test";

    public const string Quests = "quests-test";

    /// <summary>
    /// Lists each constant above exactly once; a new constant is missing here until it is added by
    /// hand. The order differs from the declarations (Previews comes before TutorialArrow, for
    /// example), so an index says nothing about where a name is declared. The readonly modifier
    /// protects the reference only: the elements can still be overwritten, and callers share this
    /// one array, so treat it as read-only.
    /// </summary>
    public static readonly string[] All = [Rendering, Ui, Gui, GpuFeatures, JpegCompose, ShareImage, Batching, UiRoot, ImageGraphics, PostEffects, Dialogs, MenuDialogs, LookKit, TopBar, Previews, CardDetail, TutorialArrow, CharacterDialog, LeagueWidget, PickFixtures, Track, ResolutionScale, Widgets, Stadium, Tabs, Crowd, KartEffects, KartAnimation, KartView, RaceCamera, RaceView, HudCountdown, RaceProps, TrackProps, HudPositions, HudControls, HudRace, HudResults, HudDebug, Loading, PlayerRace, ConsoleFront, PaymentsTestUI, OfflineMenu, ReplayAdmin, CloudReplayAdmin, KartStats, MainMenu, Drivers, ArenaDialogs, GarageScene, CameraTest, ClippingTest, ArenaSelect, AvatarScene, Garage, AvatarDialog, Gacha, Profile, PartyInvite, ChestSlots, Events, Shop, PartyDialog, DebugAvatar, ChatPanel, Home, LevelUp, LevelWidget, Quests];
}
