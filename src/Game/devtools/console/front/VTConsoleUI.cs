/*
 * Carries calls both ways between the console core and the parts of its screen. Awake hooks one
 * cached delegate to each part's event, so a press runs through ToolbarButtonSelected,
 * MenuItemSelected, SearchChanged, ConsoleLogSelected or LogInspectorClosed into one of the
 * front's delegates, where added listeners receive it. Answers come back through SetActive,
 * StateChanged, RefreshLog and LogSelected, which pass them to the parts that are set. Parts must
 * be assigned before Awake runs, since it hooks only those it finds; OnDestroy takes the same
 * delegates off again.
 */
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>
/// Root of a retained-mode console front: spreads what the core hands it over its parts (toolbar, menu screen,
/// search field, log list, inspector) and reports presses back as the four front events. It keeps no console state
/// of its own: every press goes to the core, which answers with a new state. Every part may be absent.
/// </summary>
public class VTConsoleUI : Behaviour, VTConsoleExternalUI
{
    public VTConsoleUIToolbar? toolbar;
    public VTConsoleUILog? log;
    public VTConsoleUIMenuController? menus;
    public SceneObject? visibleRoot;
    public VTConsoleUISearch? search;
    public VTConsoleUILogInspector? logInspector;
    public CanvasScaler? canvasHeightScaler;
    /// <summary>
    /// Read here only in Awake, so setting it later has no effect in this class.
    /// </summary>
    public bool dontDestroyOnLoad = true;

    // Each starts with a shared do-nothing handler, so raising never needs an emptiness test.
    public ExternalUIToolbarButtonPressed OnToolbarButton = Ignore.Toolbar;
    public ExternalUIMenuButtonPressed OnMenuButton = Ignore.Menu;
    public ExternalUISearchTermChanged OnSearchTermChanged = Ignore.Search;
    public ExternalUIConsoleLogSelected OnConsoleLogSelected = Ignore.LogSelected;

    /// <summary>
    /// Awake fills these for the parts it hooked; null tells OnDestroy that there is nothing to
    /// take off.
    /// </summary>
    private Action<ConsoleMenu?>? _toolbarSelected;
    private Action<VTConsoleStateMenuItem>? _menuSelected;
    private Action<string>? _searchChanged;
    private Action? _inspectorClosed;
    private Action<LogEntryReference>? _logSelected;

    /// <summary>
    /// A square screen counts as landscape: 1080 x 1920 gives true, 1000 x 1000 gives false.
    /// </summary>
    public static bool IsScreenPortrait()
    {
        var screen = RenderWorld.Current.Screen;
        return screen.Width < screen.Height;
    }

    public virtual void SetActive(bool shouldEnable, VTConsoleState state)
    {
        visibleRoot?.SetActive(shouldEnable);
        // State goes out when hiding as well as when showing, and before the log is switched,
        // which on enabling refills its rows from the ring.
        StateChanged(state);
        if (log is not null && log.IsActive != shouldEnable)
        {
            log.SetActive(shouldEnable);
        }
    }

    public virtual void AddToolbarButtonListener(ExternalUIToolbarButtonPressed listener) => OnToolbarButton += listener;

    /// <summary>
    /// Subtracting a delegate's last handler yields null; the do-nothing handler then takes its
    /// place, so ToolbarButtonSelected can invoke the field unchecked. Removing a listener that was
    /// never added leaves the field as it was.
    /// </summary>
    public virtual void RemoveToolbarButtonListener(ExternalUIToolbarButtonPressed listener) => OnToolbarButton = (OnToolbarButton - listener) ?? Ignore.Toolbar;

    public virtual void AddMenuButtonListener(ExternalUIMenuButtonPressed listener) => OnMenuButton += listener;

    public virtual void RemoveMenuButtonListener(ExternalUIMenuButtonPressed listener) => OnMenuButton = (OnMenuButton - listener) ?? Ignore.Menu;

    public virtual void AddSearchTermChangedListener(ExternalUISearchTermChanged listener) => OnSearchTermChanged += listener;

    public virtual void RemoveSearchTermChangedListener(ExternalUISearchTermChanged listener) => OnSearchTermChanged = (OnSearchTermChanged - listener) ?? Ignore.Search;

    public virtual void AddConsoleLogSelectedListener(ExternalUIConsoleLogSelected listener) => OnConsoleLogSelected += listener;

    public virtual void RemoveConsoleLogSelectedListener(ExternalUIConsoleLogSelected listener) => OnConsoleLogSelected = (OnConsoleLogSelected - listener) ?? Ignore.LogSelected;

    /// <summary>
    /// Each part gets its own copy of the struct, but the Menu array inside is the same object in
    /// all of them, so a part that wrote to it would change what the others see.
    /// </summary>
    public virtual void StateChanged(VTConsoleState state)
    {
        toolbar?.UpdateState(state);
        menus?.SetState(state);
        search?.SetState(state);
    }

    public virtual void RefreshLog(LogLevel consoleLevel, string searchTerm, string[]? visibleChannels) =>
        log?.RefreshLog(consoleLevel, searchTerm, visibleChannels);

    public virtual void LogSelected(LogEntryReference consoleLog) => logInspector?.ShowForLog(consoleLog);

    public void ToolbarButtonSelected(ConsoleMenu? consoleMenu) => OnToolbarButton(consoleMenu);

    public void MenuItemSelected(VTConsoleStateMenuItem menuItem) => OnMenuButton(menuItem);

    public void SearchChanged(string searchTerm) => OnSearchTermChanged(searchTerm);

    /// <summary>
    /// Unlike the other presses, this one acts on the front at once: the inspector is given the
    /// entry before the core hears of it. LogSelected is virtual, so a subclass's version runs here
    /// too.
    /// </summary>
    public void ConsoleLogSelected(LogEntryReference consoleLog)
    {
        LogSelected(consoleLog);
        OnConsoleLogSelected(consoleLog);
    }

    /// <summary>A reference that holds no entry tells the core to clear its selection.</summary>
    public void LogInspectorClosed() => OnConsoleLogSelected(new LogEntryReference(-1));

    protected override void Awake()
    {
        if (toolbar is not null)
        {
            toolbar.OnToolbarChanged += _toolbarSelected ??= ToolbarButtonSelected;
        }
        if (menus is not null)
        {
            menus.OnMenuItemSelected += _menuSelected ??= MenuItemSelected;
        }
        if (search is not null)
        {
            search.SearchChanged += _searchChanged ??= SearchChanged;
        }
        if (logInspector is not null)
        {
            logInspector.OnLogInspectorClosed += _inspectorClosed ??= LogInspectorClosed;
        }
        if (log is not null)
        {
            log.OnConsoleLogSelected += _logSelected ??= ConsoleLogSelected;
        }
        if (dontDestroyOnLoad)
        {
            SceneManager.MarkPersistent(SceneObject);
        }
    }

    protected override void OnEnable()
    {
        if (canvasHeightScaler is not null)
        {
            // Chosen on each enable from the screen's shape at that moment: 0 for portrait, 1 for
            // landscape or square.
            canvasHeightScaler.MatchWidthOrHeight = IsScreenPortrait() ? 0f : 1f;
        }
    }

    protected override void OnDestroy()
    {
        if (toolbar is not null && _toolbarSelected is not null)
        {
            // Only this front's handler goes; others on the part stay. An empty result becomes a
            // do-nothing handler, so a part that outlives the front can still raise its event.
            toolbar.OnToolbarChanged = (toolbar.OnToolbarChanged - _toolbarSelected) ?? (static _ => { });
        }
        if (menus is not null && _menuSelected is not null)
        {
            menus.OnMenuItemSelected = (menus.OnMenuItemSelected - _menuSelected) ?? (static _ => { });
        }
        if (search is not null && _searchChanged is not null)
        {
            search.SearchChanged = (search.SearchChanged - _searchChanged) ?? (static _ => { });
        }
        if (logInspector is not null && _inspectorClosed is not null)
        {
            logInspector.OnLogInspectorClosed = (logInspector.OnLogInspectorClosed - _inspectorClosed) ?? (static () => { });
        }
        if (log is not null && _logSelected is not null)
        {
            log.OnConsoleLogSelected = (log.OnConsoleLogSelected - _logSelected) ?? (static _ => { });
        }
    }

    // One shared do-nothing handler per event type.
    private static class Ignore
    {
        /// <summary>
        /// Static, so all fronts share them, and the Remove methods fall back to the very handlers
        /// the fields start with.
        /// </summary>
        public static readonly ExternalUIToolbarButtonPressed Toolbar = static _ => { };
        public static readonly ExternalUIMenuButtonPressed Menu = static _ => { };
        public static readonly ExternalUISearchTermChanged Search = static _ => { };
        public static readonly ExternalUIConsoleLogSelected LogSelected = static _ => { };
    }
}
