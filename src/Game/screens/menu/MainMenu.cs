using System.Collections;
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.assets;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The main menu shell: the main tab screen with its top bar, pager of pages and tab bar. It keeps one page context
/// on the session's stack, runs each page's arrival work, checks on arrival and whenever the last dialog closes what
/// the player must see first, offers one unseen bundle after each show, and asks before quitting on the back key.
/// </summary>
public sealed partial class MainMenu : Behaviour, ITopBarMenu
{
    public const string LogChannel = "MainMenu";

    /// <summary>Page 0 is the shop, page 1 the garage; the links of the quests rely on them.</summary>
    public const int ShopPage = 0;

    public const int GaragePage = 1;

    /// <summary>Seconds between a show and its bundle call-out, and between the home page and its opt-in prompts.</summary>
    public const float CallOutDelay = 0.5f;

    public SceneObject? chatArea;

    /// <summary>The bar of coin and honour counters; optional.</summary>
    public TopBarSymbol? topBar;

    public PageScroller? tabs;

    /// <summary>The page tabs' buttons (objects holding a <see cref="PageButton"/>), in page order.</summary>
    public SceneObject?[] tabButtons = [];

    public PageScrollContent? tabContents;

    /// <summary>Its forward play hides the tab bar.</summary>
    public UIAnimSequencer? hideAnim;

    public Canvas? MainCanvas;

    public bool invalidated;
    public IGameSession? session;
    public bool pointingAtGarage;
    public bool tabsHidden;

    /// <summary>Set from outside once the garage page has shown its cards.</summary>
    public bool fullyLoaded;

    private PageScroller? _subscribedTabs;
    private Multiplayer? _subscribedMultiplayer;
    private BMUIDialogs? _dialogs;
    private Action? _quit;
    private bool _backPressed;
    private bool _dialogShown;

    /// <summary>The loaded main menu of the running engine, kept while hidden; none once destroyed.</summary>
    public static MainMenu? Instance =>
        EngineLoop.Current is { } engine && LoadedSlot.For(engine).Value is { IsAlive: true } live ? live : null;

    /// <summary>How often <see cref="Hide"/> hid this menu.</summary>
    public int HideCount { get; private set; }

    /// <summary>How often the player's portrait was asked to re-render on the first full load.</summary>
    public int PortraitRefreshes { get; private set; }

    public PageScroller? Tabs => tabs;

    /// <summary>The menu exists, its canvas is active and enabled, and no dialog is open.</summary>
    public static bool IsVisible =>
        Instance is { MainCanvas: { IsAlive: true } canvas } && canvas.Enabled && canvas.SceneObject.ActiveInHierarchy && NoDialogs;

    /// <summary>The UI root's dialog stack holds no open dialog.</summary>
    public static bool NoDialogs => !(RootUI.Exists && RootUI.Instance?.Dialogs?.HasDialog == true);

    /// <summary>
    /// Shows the menu at once: an existing one is re-enabled, else the main tab screen is loaded into the HUD layer,
    /// kept across scene loads, populated, and has the payment front complete purchases left unclaimed. Every show
    /// starts a bundle call-out. None when the screen can't be loaded.
    /// </summary>
    public static MainMenu? Show()
    {
        if (Instance is { } existing)
        {
            if (existing.MainCanvas is { IsAlive: true } canvas)
            {
                canvas.Enabled = true;
                existing.SceneObject.SetActive(true);
                existing.StartBundlePassOnSession();
            }
            return existing;
        }
        if (AssetLoader.GetInstance().Load<MainMenu>(MainTabScreenAsset()) is not { } template
            || RootUI.Instance?.AddTemplateToHud(template) is not { } menu)
        {
            return null;
        }
        SceneManager.MarkPersistent(menu.SceneObject);
        menu.Adopt();
        GameSession.Current?.StartTask(KestrelPaymentSystem.GetInstance().RecoverUnclaimedPurchases());
        menu.StartBundlePassOnSession();
        return menu;
    }

    /// <summary>
    /// Shows the menu and answers it through <paramref name="onShow"/>: an existing one reports progress 0 and 1 and
    /// is not populated again; else the screen loads asynchronously and is populated. A screen that fails to load is
    /// logged as an error incident and answered as none, so that the caller's wait ends.
    /// </summary>
    public static void ShowAsync(Action<MainMenu?> onShow, Action<float>? loadProgress)
    {
        ArgumentNullException.ThrowIfNull(onShow);
        if (Instance is { } menu)
        {
            loadProgress?.Invoke(0f);
            if (menu.MainCanvas is { IsAlive: true } canvas)
            {
                canvas.Enabled = true;
            }
            menu.SceneObject.SetActive(true);
            loadProgress?.Invoke(1f);
            onShow(menu);
            menu.StartBundlePassOnSession();
            return;
        }
        var asset = MainTabScreenAsset();
        if (asset is null)
        {
            // Content that names no main tab screen yet is a set-up, not a failure: the flow goes on without a menu.
            Logger.WarnCh(LogChannel, "No main tab screen is named in the UI settings");
            onShow(null);
            return;
        }
        AssetLoader.GetInstance().LoadAsync(asset, loaded =>
        {
            var template = (loaded as SceneObject)?.GetComponent<MainMenu>() ?? loaded as MainMenu;
            if (template is null || RootUI.Instance?.AddTemplateToHud(template) is not { } shown)
            {
                LoadFailed(onShow, "the main tab screen '" + asset.id + "' did not load as a main menu");
                return;
            }
            shown.Adopt();
            onShow(shown);
            shown.StartBundlePassOnSession();
        });
    }

    /// <summary>Answers the existing menu, activated (its canvas as hidden left it) and populated, or none; never loads.</summary>
    public static void PreShowAsync(Action<MainMenu?> onShow)
    {
        ArgumentNullException.ThrowIfNull(onShow);
        if (Instance is { } menu)
        {
            menu.SceneObject.SetActive(true);
            menu.Populate(GameSession.Current);
            onShow(menu);
            return;
        }
        onShow(null);
    }

    /// <summary>Hides the shown menu while a race runs; nothing without one.</summary>
    public static void Hide()
    {
        if (Instance is { } menu)
        {
            menu.HideCount++;
            if (menu.MainCanvas is { IsAlive: true } canvas)
            {
                canvas.Enabled = false;
            }
            menu.SceneObject.SetActive(false);
        }
    }

    /// <summary>Removes the menu from the HUD layer and destroys it, as the app restarts.</summary>
    public static void ForceDestroy()
    {
        if (Instance is not { } menu)
        {
            return;
        }
        if (RootUI.Exists)
        {
            RootUI.Instance?.RemoveSceneObjectFromHud(menu.SceneObject);
        }
        AppUtils.Destroy(menu);
        if (EngineLoop.Current is { } engine)
        {
            LoadedSlot.For(engine).Value = null;
        }
    }

    /// <summary>Binds the menu to <paramref name="target"/>, pushes its page context and runs the arrival checks.</summary>
    public void Populate(IGameSession? target)
    {
        if (ReferenceEquals(target, session))
        {
            PushContext();
            return;
        }
        ListenToMultiplayer(null);
        session = target;
        ListenToMultiplayer(target?.Multiplayer);
        PushContext();
        Refresh();
        if (!DeviceSettings.SuppressPopups)
        {
            StopAllTasks();
        }
    }

    public void Invalidate() => invalidated = true;

    public TopBarSymbol? GetTopBar() => topBar is { IsAlive: true } bar ? bar : null;

    public bool IsFullyLoaded() => fullyLoaded;

    /// <summary>The first call re-renders the player's portrait, whatever value it then sets.</summary>
    public void SetFullyLoaded(bool loaded)
    {
        if (!fullyLoaded)
        {
            PortraitRefreshes++;
            DriverPortraitUtil.RefreshUserPortrait();
        }
        fullyLoaded = loaded;
    }

    /// <summary>Opens the profile dialog for the session's player.</summary>
    public void ShowPlayerCustomisation() => PlayerCustomisationDialog.Show(PlayerSession.Player);

    /// <summary>Points the tutorial arrow at a tab's icon, shown even where the tutorial would hide it.</summary>
    public void HighlightTab(int tab)
    {
        if (tab < 0 || tab >= tabButtons.Length || tabButtons[tab] is not { IsAlive: true } button)
        {
            Logger.WarnCh(LogChannel, "No tab button " + tab + " to highlight; the menu has " + tabButtons.Length);
            return;
        }
        PointArrowAt(button);
    }

    public bool IsCurrentTab(SceneObject? page) =>
        tabs is not null && tabContents is not null && page is not null
        && tabContents.PageAtIndex(tabs.CurrentPage) is { IsAlive: true } current && ReferenceEquals(current, page);

    public bool IsScrolling() => tabs?.IsMoving ?? false;

    public void JumpToGarage() => tabs?.SnapTo(GaragePage, false);

    /// <summary>Moves to the shop page; from a party the player is first asked to leave it.</summary>
    public void JumpToShop()
    {
        if (PartyDialog.Instance is { } party)
        {
            party.ConfirmLeaveParty(JumpToShop);
            return;
        }
        if (RootUI.Exists)
        {
            RootUI.Instance?.CloseAllDialogs();
        }
        ShopJumps++;
        tabs?.SnapTo(ShopPage, false);
    }

    /// <summary>How often the menu moved to its shop page.</summary>
    public int ShopJumps { get; private set; }

    public void HideTabs()
    {
        if (tabsHidden)
        {
            return;
        }
        tabsHidden = true;
        hideAnim?.PlayFromStart();
        DisableTabScroll();
    }

    public void UnhideTabs()
    {
        if (!tabsHidden)
        {
            return;
        }
        tabsHidden = false;
        hideAnim?.PlayFromEnd();
        EnableTabScroll();
    }

    public void DisableTabScroll()
    {
        if (tabs?.ScrollRect is { } view)
        {
            view.Enabled = false;
        }
    }

    public void EnableTabScroll()
    {
        if (tabs?.ScrollRect is { } view)
        {
            view.Enabled = true;
        }
    }

    /// <summary>Folds the chat panel away when it is out.</summary>
    public void CloseChat() => chatArea?.GetComponent<ChatPopOut>()?.ForceClose();

    protected override void Awake()
    {
        if (tabs is not null)
        {
            tabs.OnPageChanged += OnPageChanged;
            _subscribedTabs = tabs;
        }
    }

    /// <summary>The pages are made on the first frame and laid out on the next; only then does the snap to the default hold.</summary>
    protected override void Start() => StartTask(SettleOnDefaultPage());

    private IEnumerator SettleOnDefaultPage()
    {
        yield return null;
        yield return null;
        if (tabs is not null && tabContents is not null && !tabs.IsMoving)
        {
            tabs.SnapTo(tabContents.GetDefaultTab(), true);
        }
        // A garage page still to be built has no cards to show, so nothing else would report the menu loaded.
        if (!fullyLoaded && tabContents?.PageAtIndex(GaragePage)?.GetComponent<MainMenuContextIdent>() is
            { pageType: MainMenuContextIdent.PageType.ComingSoon })
        {
            SetFullyLoaded(true);
        }
    }

    protected override void OnEnable()
    {
        invalidated = true;
        if (EngineLoop.Current is { } engine)
        {
            TopBarMenuSlot.For(engine).Menu = this;
            LoadedSlot.For(engine).Value = this;
        }
        if (session is not null)
        {
            PushContext();
            ListenToMultiplayer(session.Multiplayer);
        }
        _dialogs = RootUI.Exists ? RootUI.Instance?.Dialogs : null;
        if (_dialogs is not null)
        {
            _dialogs.LastDialogClosed += OnLastDialogClosed;
        }
    }

    protected override void OnDisable()
    {
        if (EngineLoop.Current is { } engine && ReferenceEquals(TopBarMenuSlot.For(engine).Menu, this))
        {
            TopBarMenuSlot.For(engine).Menu = null;
        }
        // Hiding deactivates the object and keeps the instance; only a menu switched off itself gives it up.
        if (!Enabled && EngineLoop.Current is { } owner && ReferenceEquals(LoadedSlot.For(owner).Value, this))
        {
            LoadedSlot.For(owner).Value = null;
        }
        if (session is not null)
        {
            PopPreviousTabContext();
            ListenToMultiplayer(null);
        }
        if (_dialogs is not null)
        {
            _dialogs.LastDialogClosed -= OnLastDialogClosed;
            _dialogs = null;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedTabs is not null)
        {
            _subscribedTabs.OnPageChanged -= OnPageChanged;
            _subscribedTabs = null;
        }
        if (EngineLoop.Current is { } engine && ReferenceEquals(LoadedSlot.For(engine).Value, this))
        {
            LoadedSlot.For(engine).Value = null;
        }
    }

    protected override void Update()
    {
        if (invalidated)
        {
            Refresh();
        }
        ReadKeys();
    }

    private static EngineAsset? MainTabScreenAsset() => Config.Shared.Settings?.UI?.MainTabScreen;

    private static void LoadFailed(Action<MainMenu?> onShow, string why)
    {
        var incident = new ErrorIncident(0, "", "The main menu could not be shown: " + why);
        Logger.ErrorCh(LogChannel, incident.ErrorCode, "Error incident: " + incident.GetLogString());
        onShow(null);
    }

    /// <summary>A menu newly placed in the HUD layer becomes the instance and is populated for the session.</summary>
    private void Adopt()
    {
        if (EngineLoop.Current is { } engine)
        {
            LoadedSlot.For(engine).Value = this;
        }
        Populate(GameSession.Current);
    }

    private void StartBundlePassOnSession() => GameSession.Current?.StartTask(RefreshBundles());

    private void OnLastDialogClosed()
    {
        invalidated = true;
        Refresh();
    }

    private void OnMultiplayerStateChanged(MultiplayerState next, MultiplayerState old) => invalidated = true;

    private void ListenToMultiplayer(Multiplayer? multiplayer)
    {
        if (_subscribedMultiplayer is not null)
        {
            _subscribedMultiplayer.StateChanged -= OnMultiplayerStateChanged;
        }
        _subscribedMultiplayer = multiplayer;
        if (multiplayer is not null)
        {
            multiplayer.StateChanged += OnMultiplayerStateChanged;
        }
    }

    private static void PointArrowAt(SceneObject button)
    {
        var target = button.GetComponent<PageButton>()?.IconTarget is { IsAlive: true } icon ? icon.Transform : button.Transform;
        GameSession.Current?.TutorialArrow?.PointAt(target, 0f, 0f, 0f, true);
    }

    /// <summary>One engine's loaded main menu.</summary>
    private sealed class LoadedSlot
    {
        public MainMenu? Value { get; set; }

        public static LoadedSlot For(EngineLoop engine) => engine.Services.Get(static _ => new LoadedSlot());
    }
}
