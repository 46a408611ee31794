using Turbolt.Engine.Core;

namespace Turbolt.Engine.Device;

/// <summary>
/// The device services of one engine that the backend may replace when the window opens. Headless (and before a
/// backend installs its own) they are in-process stand-ins.
/// </summary>
public sealed class DeviceServices
{
    private static DeviceServices? s_detached;

    private IClipboard _clipboard = new InMemoryClipboard();
    private SystemLocale? _locale;
    private DeviceInfo? _deviceInfo;
    private IShareSheet _shareSheet = new ShareSheet();
    private UrlOpener? _urlOpener;
    private IAttributionSdk _attribution = new AttributionSdk();
    private NetworkStatus _network = new();
    private RecordStreamCompletions _recordStreamCompletions = new();
    private readonly string _dataFolder;
    private IExpansionFiles? _expansionFiles;
    private IRuntimePermissions _permissions = new DesktopRuntimePermissions();
    private ILockScreenFlags _lockScreenFlags = new DesktopLockScreenFlags();
    private IBatteryStatus _battery = new DesktopBatteryStatus();
    private ILocalNotificationService _localNotifications = new LocalNotificationService();

    public DeviceServices()
        : this(DataFolders.FromEnvironment().PersistentDataPath)
    {
    }

    public DeviceServices(string dataFolder)
    {
        _dataFolder = dataFolder;
    }

    /// <summary>The services of the current engine; a detached set when no engine runs.</summary>
    public static DeviceServices Current => EngineLoop.Current is { } engine ? For(engine) : s_detached ??= new DeviceServices();

    public static DeviceServices For(EngineLoop engine) => engine.Services.Get(static engine => new DeviceServices(engine.Folders.PersistentDataPath));

    /// <summary>The clipboard text fields copy to and paste from; setting null restores an in-memory one.</summary>
    public IClipboard Clipboard
    {
        get => _clipboard;
        set => _clipboard = value ?? new InMemoryClipboard();
    }

    /// <summary>The native share sheet; setting null restores the desktop's logging one.</summary>
    public IShareSheet ShareSheet
    {
        get => _shareSheet;
        set => _shareSheet = value ?? new ShareSheet();
    }

    /// <summary>The install-attribution SDK; setting null restores the desktop's logging one.</summary>
    public IAttributionSdk Attribution
    {
        get => _attribution;
        set => _attribution = value ?? new AttributionSdk();
    }

    /// <summary>Whether the device can reach a network; tests set it unreachable to drive the offline paths.</summary>
    public NetworkStatus Network
    {
        get => _network;
        set => _network = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The cloud record stream analytics uploads to; none until the game (or a test) hangs one here.</summary>
    public RecordStreamClient? RecordStream { get; set; }

    /// <summary>Where the record stream's completions wait for the main thread; the analytics dispatcher drains it.</summary>
    public RecordStreamCompletions RecordStreamCompletions
    {
        get => _recordStreamCompletions;
        set => _recordStreamCompletions = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Opens web and mail addresses; the desktop's opener unless one was set.</summary>
    public UrlOpener UrlOpener
    {
        get => _urlOpener ??= new UrlOpener();
        set => _urlOpener = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>What the device says about itself: the running machine, read on first use, unless one was set.</summary>
    public DeviceInfo DeviceInfo
    {
        get => _deviceInfo ??= DeviceInfo.FromEnvironment();
        set => _deviceInfo = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device's language and locale: the process's own, read on first use, unless one was set.</summary>
    public SystemLocale Locale
    {
        get => _locale ??= SystemLocale.FromEnvironment();
        set => _locale = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>What the desktop's expansion-file restarter calls: the game installs the app's restart.</summary>
    public Action? RestartApp { get; set; }

    /// <summary>The expansion-file store; the desktop's folder under the data folder unless one was set.</summary>
    public IExpansionFiles ExpansionFiles
    {
        get => _expansionFiles ??= new DesktopExpansionFiles(_dataFolder, () => RestartApp?.Invoke());
        set => _expansionFiles = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Runtime permissions; setting null restores the desktop's, which grants everything.</summary>
    public IRuntimePermissions Permissions
    {
        get => _permissions;
        set => _permissions = value ?? new DesktopRuntimePermissions();
    }

    /// <summary>The window's lock-screen flags; setting null restores the desktop's, which has none.</summary>
    public ILockScreenFlags LockScreenFlags
    {
        get => _lockScreenFlags;
        set => _lockScreenFlags = value ?? new DesktopLockScreenFlags();
    }

    /// <summary>The battery's charge and temperature; setting null restores the desktop's, which has no reading.</summary>
    public IBatteryStatus Battery
    {
        get => _battery;
        set => _battery = value ?? new DesktopBatteryStatus();
    }

    /// <summary>The local notification service; setting null restores the desktop's logging one.</summary>
    public ILocalNotificationService LocalNotifications
    {
        get => _localNotifications;
        set => _localNotifications = value ?? new LocalNotificationService();
    }
}
