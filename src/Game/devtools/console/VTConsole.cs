using System.Numerics;
using Brinemoor;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace com.brinemoor.vtconsole;

/// <summary>
/// The debug console: one persistent "VTConsole" object per engine that shows the log ring filtered by level,
/// channels and search text, with a toolbar, its sub-menus and a developer menu tree. Nothing starts it in a shipped
/// build; callers test <see cref="instance"/> first. A hidden console is a disabled component: no per-frame work, and
/// no drawing but a pending error notice. Its layout assumes the screen density <see cref="BaseDPI"/>.
/// </summary>
public partial class VTConsole : Behaviour, IChannelResponder
{
    public const string ObjectName = "VTConsole";
    public const int baseFontSize = 14;

    /// <summary>How long an error notice stays while the console is hidden.</summary>
    public const float ToastSeconds = 9f;

    public const string LoggerMissingMessage =
        "VTConsoleLogger is not initialised, please use Logger.Init and make sure you have a VTConsoleLogger as one of "
        + "the LogHandlers before you try and start, or this just won't work. Or just pass in the VTConsoleLogger "
        + "instance to use";

    public VTConsoleLogger? logger;
    private Font? _font;
    private VTCStyle? _style;
    private List<VTConsoleExternalUI>? externalUIs;
    public int menuItemWidth = 135;

    /// <summary>Dots per inch at which the GUI scale is 1; the resolution scaler follows its scale with it.</summary>
    public int BaseDPI = 100;

    private bool _visible = true;
    private VTCustomMenu _menu = new();

    public VTCDrawBodyHandler? DrawGUIBodyHandler;
    public VTCLogSelectedHandler? OnLogSelectedHandler;
    public string[] levels = Enum.GetNames<LogLevel>();
    public string[] topMenu = Enum.GetNames<ConsoleMenu>();
    public LogLevel viewingLevel = LogLevel.Debug;

    /// <summary>None means all channels.</summary>
    public string[]? viewingChannels;

    public int currentTopMenuIndex = -1;
    public string[] currentTopMenu = [];
    public string[]? currentSubMenu;
    public SubMenuHandler? subMenuHandler;

    /// <summary>Entries that pass the filter, newest first; none means it must be rebuilt.</summary>
    public List<LogEntryReference>? cachedLogs;

    public string searchTerm = string.Empty;
    public bool autoScrolling = true;
    public Rect autoscrolltogglerect = new(0, 0, 110, 22);
    public Vector2 scrollPosition;
    public Vector3 touchPosition;
    public float scrollVelocity;
    public bool scrolling;
    public bool scrolled;

    /// <summary>The logger's change counter at the last drop of <see cref="cachedLogs"/>.</summary>
    public int stateHash;

    public delegate void SubMenuHandler(int index);

    public event Action? OnVisiblityChanged;

    /// <summary>The current engine's live console, or none.</summary>
    public static VTConsole? instance => Slot?.LiveConsole;

    /// <summary>Whether the singleton is set and still alive.</summary>
    public static new bool Exists => instance is not null;

    /// <summary>Whether the program runs inside the engine's editor, as <see cref="Start(bool)"/> found it.</summary>
    public static bool isEditor => Slot?.IsEditor ?? false;

    /// <summary>The error entry shown as a notice while the console is hidden.</summary>
    public static LogEntryReference ToastLog
    {
        get => Slot?.ToastLog ?? new LogEntryReference(-1);
        set
        {
            if (Slot is { } slot)
            {
                slot.ToastLog = value;
            }
        }
    }

    /// <summary>Engine time in seconds at which the notice goes.</summary>
    public static float ToastExpiry
    {
        get => Slot?.ToastExpiry ?? 0f;
        set
        {
            if (Slot is { } slot)
            {
                slot.ToastExpiry = value;
            }
        }
    }

    public bool Visible
    {
        get => _visible;
        set
        {
            _visible = value;
            Enabled = value;
            var state = State;
            ForEachExternalUI(ui => ui.SetActive(value, state));
            OnVisiblityChanged?.Invoke();
        }
    }

    public VTCustomMenu Menu
    {
        get => _menu;
        set => _menu = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The font of all console text; none means the settings resource's.</summary>
    public Font? Font
    {
        get => _font;
        set => SetFont(value);
    }

    public VTConsoleState State => new()
    {
        CurrentToolbarIndex = currentTopMenuIndex,
        Menu = GetCurrentMenu(),
        SearchTerm = searchTerm,
    };

    private static VTConsoleSlot? Slot => EngineLoop.Current is { } engine ? VTConsoleSlot.For(engine) : null;

    /// <summary>Makes the console on first call (logging an error when no console logger exists) and returns it.</summary>
    public static VTConsole Start(bool visible = true)
    {
        if (instance is { } existing)
        {
            return existing;
        }
        if (VTConsoleLogger.Instance is null)
        {
            EngineLog.LogError(LoggerMissingMessage);
        }
        var console = new SceneObject(ObjectName).AddComponent<VTConsole>();
        console.Visible = visible;
        EngineState.Require(VTConsoleSlot.For, "the debug console").IsEditor = Application.IsEditor;
        return console;
    }

    public static void AddMenu(string path, Action callback) => instance?.Menu.AddButton(path, callback);

    public static void AddToggle(string path, Action callback, Func<bool> getter) => instance?.Menu.AddToggle(path, callback, getter);

    public static void RemoveMenu(string path) => instance?.Menu.Remove(path);

    public static bool ActivateMenu(string path) => instance?.Menu.Activate(path) ?? false;

    /// <summary>A chooser over every value of the enumeration, stepping in declaration order.</summary>
    public static void AddEnum<T>(string path, Action<T> setValueCallback, Func<T> getValueCallback)
        where T : struct, Enum => instance?.Menu.AddArray(path, Enum.GetValues<T>(), setValueCallback, getValueCallback);

    public static void AddList<T>(string path, List<T> list, Action<T> setValueCallback, Func<T> getValueCallback) =>
        instance?.Menu.AddList(path, list, setValueCallback, getValueCallback);

    public static void AddArray<T>(string path, T[] items, Action<T> setValueCallback, Func<T> getValueCallback) =>
        instance?.Menu.AddArray(path, items, setValueCallback, getValueCallback);

    public void SetFont(Font? font)
    {
        _font = font;
        _style?.SetFont(font);
    }

    /// <summary>The text styles, made on first use in <see cref="Font"/> or the settings resource's font.</summary>
    public VTCStyle style => _style ??= new VTCStyle(_font ?? VTConsoleConfig.GetDefaultFont());

    /// <summary>The plugin of type <typeparamref name="T"/> on the console's object, added first when missing.</summary>
    public T RegisterPlugin<T>()
        where T : Component, new() => SceneObject.GetOrAddComponent<T>();

    public void Focus(VTCDrawBodyHandler handler) => DrawGUIBodyHandler = handler;

    /// <summary>Gives the body back to the log list, following its newest entry.</summary>
    public void Defocus()
    {
        if (DrawGUIBodyHandler is null)
        {
            return;
        }
        autoScrolling = true;
        scrollPosition.Y = float.MaxValue;
        DrawGUIBodyHandler = null;
    }

    public void Clear()
    {
        if (logger is null)
        {
            return;
        }
        scrolling = false;
        autoScrolling = true;
        logger.Clear();
    }

    public void clearCache() => cachedLogs = null;

    public void EnsureScrollPosition()
    {
        if (autoScrolling)
        {
            scrollPosition.Y = float.MaxValue;
        }
    }

    /// <summary>Drops the cached list when the logger changed since the last drop, while following the newest entry.</summary>
    public void UpdateAutoScroll()
    {
        if (logger is not null && autoScrolling && logger.stateHash != stateHash)
        {
            stateHash = logger.stateHash;
            cachedLogs = null;
        }
    }

    public virtual void HandleChannelAdded(string channel)
    {
        if (currentTopMenuIndex == (int)ConsoleMenu.Channels)
        {
            UpdateChannelsSubMenu();
            UpdateExternalUIState();
        }
    }

    protected override void Awake()
    {
        if (Slot is { } slot && slot.LiveConsole is null)
        {
            slot.Live = this;
        }
        SceneManager.MarkPersistent(SceneObject);
        _menu = new VTCustomMenu();
        currentTopMenu = topMenu;
        _menu.AddButton("Clear", Clear);
        RegisterPlugin<VTCInspector>();
        GuiSystem.Current.Add(this);
    }

    protected override void OnEnable()
    {
        logger = VTConsoleLogger.Instance;
        logger?.SetChannelResponder(this);
    }

    protected override void Update()
    {
        // Worker threads' entries reach the console's responders even in a frame where the main thread logs nothing.
        logger?.FlushQueuedThreadLogs();
        UpdateAutoScroll();
        UpdateInput();
    }

    protected override void OnDestroy()
    {
        GuiSystem.Current.Remove(this);
        if (Slot is { } slot && slot.Live == this)
        {
            slot.Live = null;
        }
    }
}
