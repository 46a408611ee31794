using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The main menu's home page: the driver by the kart in the avatar scene behind everything, the race button, the
/// session chest slots, the daily reward button and the rival-league badge. A tap on the scene switches to the
/// full-scene view (slots and tab bar hidden, a back control shown); the back control, a page change or a chest
/// starting to open switches back. While enabled with a profile it runs the main menu's bundle triggers on each show
/// and points the tutorial arrow at the race button when the tutorial asks for it.
/// </summary>
public sealed class HomeScreen : Behaviour
{
    /// <summary>Seconds the avatar camera takes back to its home-page place.</summary>
    public const float CameraHomeSeconds = 0.5f;

    public SceneObject? DailyRewardsButton;

    public RoosterSymbol? Rooster;

    public AvatarOnUi? Background;

    public AnimSequencerState? States;

    public AvatarScreenRotator? sceneController;

    public UIAnimSequencer? backButtonShowAnim;

    public SceneObject? RaceButton;

    public SessionChestItem[] SessionChests = [];

    public string AvatarViewStateId = "Avatar View";

    private IGameSession? _subscribedSession;
    private PageScroller? _subscribedTabs;

    /// <summary>Raised by <see cref="RaceClicked"/>.</summary>
    public event Action? RaceRequested;

    /// <summary>The home screen enabled last in the running engine; kept after it is disabled, none once destroyed.</summary>
    public static HomeScreen? Instance =>
        EngineLoop.Current is { } engine && Slot.For(engine).Value is { IsAlive: true } live ? live : null;

    /// <summary>The avatar's rendering is paused while another page is in view.</summary>
    public bool RenderingPaused { get; private set; }

    /// <summary>The full-scene view is on.</summary>
    public bool FullSceneShown => States is not null && States.GetStateActive(AvatarViewStateId);

    public void SetRenderingPaused(bool paused)
    {
        RenderingPaused = paused;
        Background?.SetRenderingPaused(paused);
    }

    /// <summary>The race button's action: opens the arena selection and hides the menu until it closes.</summary>
    public void RaceClicked()
    {
        KestrelAnalytics.TrackTutorialEvent(TutorialPhase.StadiumSelectFirstTime);
        // A second press while the selection is open (a quest's show-me link) opens no second one.
        if (ArenaDialog.Instance is null)
        {
            ArenaDialog.Show();
        }
        MainMenu.Hide();
        RaceRequested?.Invoke();
    }

    /// <summary>The daily reward button's action: the free crate is claimed on the shop page.</summary>
    public void DailyRewardClicked() => MainMenu.Instance?.JumpToShop();

    /// <summary>A tap on the scene: only while the pager is still on this page.</summary>
    public void ShowFullScene()
    {
        if (MainMenu.Instance is not { } menu || menu.IsScrolling() || !menu.IsCurrentTab(SceneObject))
        {
            return;
        }
        if (States is not null)
        {
            States.SetStateActive(AvatarViewStateId, true);
            ToggleSessionChests(false);
        }
        menu.HideTabs();
        backButtonShowAnim?.PlayFromStart();
    }

    /// <summary>Back to the normal view; safe to call when the full-scene view is not on.</summary>
    public void HideFullScene()
    {
        if (States is not null)
        {
            States.SetStateActive(AvatarViewStateId, false);
            ToggleSessionChests(true);
        }
        AvatarScene.Instance?.GoToHomeScreenCamera(CameraHomeSeconds);
        MainMenu.Instance?.UnhideTabs();
    }

    public void ToggleSessionChests(bool show)
    {
        foreach (var chest in SessionChests)
        {
            if (chest is { IsAlive: true })
            {
                chest.ToggleShown(show);
            }
        }
    }

    public void AddArrowToRaceButton()
    {
        if (RaceButton is { IsAlive: true } button && PlayerSession.Player?.TutorialProgress is { } progress
            && progress.ShouldShowHomeScreenArrow())
        {
            GameSession.Current?.TutorialArrow?.PointAt(button.Transform, 0f, 0f, 0f, false);
        }
    }

    public void ProcessMainMenuTriggers()
    {
        if (PlayerSession.HasProfile && PlayerSession.Player is { } player)
        {
            player.BundleData.ProcessBundleTrigger(PurchasableTriggerContext.MAIN_MENU_VIEWED);
        }
    }

    public void OnContextPopped(BaseContext context) => AddArrowToRaceButton();

    public void OnTabChanged(int page) => HideFullScene();

    protected override void Awake()
    {
        if (sceneController is not null)
        {
            sceneController.OnClick += ShowFullScene;
        }
        foreach (var chest in SessionChests)
        {
            if (chest is not null)
            {
                chest.OnChestOpen += HideFullScene;
            }
        }
        ToggleSessionChests(true);
    }

    protected override void OnEnable()
    {
        if (EngineLoop.Current is { } engine)
        {
            Slot.For(engine).Value = this;
        }
        if (GameSession.Current is { Profile: { } player } session)
        {
            DailyRewardsButton?.SetActive(player.TutorialProgress.GetTutorialRaceIndex() > 0);
            Rooster?.TrackRivalLeague();
            if (Background is not null)
            {
                Background.SetAvatar(player.AvatarInfo);
                Background.SetKart(player.Karts, player.Cards);
            }
            AddArrowToRaceButton();
            KestrelAnalytics.TrackTutorialEvent(TutorialPhase.MainMenuFirstTime);
            session.Menus.OnShownMainMenu += ProcessMainMenuTriggers;
            session.Context.OnContextPopped += OnContextPopped;
            _subscribedSession = session;
        }
        if (MainMenu.Instance is { Tabs: { } tabs })
        {
            tabs.OnPageChanged += OnTabChanged;
            _subscribedTabs = tabs;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribedSession is { } session)
        {
            session.Menus.OnShownMainMenu -= ProcessMainMenuTriggers;
            session.Context.OnContextPopped -= OnContextPopped;
            _subscribedSession = null;
        }
        if (_subscribedTabs is { } tabs)
        {
            tabs.OnPageChanged -= OnTabChanged;
            _subscribedTabs = null;
        }
    }

    protected override void OnDestroy()
    {
        if (sceneController is not null)
        {
            sceneController.OnClick -= ShowFullScene;
        }
        foreach (var chest in SessionChests)
        {
            if (chest is not null)
            {
                chest.OnChestOpen -= HideFullScene;
            }
        }
    }

    /// <summary>Whether the page listens to the session's menu shows and context pops.</summary>
    internal bool ListensToSession => _subscribedSession is not null;

    /// <summary>Whether the page listens to the pager's page changes.</summary>
    internal bool ListensToPager => _subscribedTabs is not null;

    private sealed class Slot
    {
        public HomeScreen? Value { get; set; }

        public static Slot For(EngineLoop engine) => engine.Services.Get(static _ => new Slot());
    }
}
