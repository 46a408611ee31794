/*
 * Assembles event records section by section, each section filled by its own virtual method so
 * that a game can override one without the rest. ProcessParameters makes the record and adds root,
 * application, client, session and input fields in that order; ProcessSessionStartEventParameters
 * runs it first and then extends the result. Session fields are read from the Analytics facade and
 * the sequence number from Preferences, so building a record changes stored state. Device facts
 * are mostly read through Query, which turns a failed read into a fallback.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;

namespace com.brinemoor.analytics;

/// <summary>
/// The library's event builder: the common fields of every record and, for the record that opens a session, the
/// device, attribution and test-group fields, with neutral answers ("NA") where a game would know better.
/// </summary>
public class BaseBrinemoorEventBuilder : IEventBuilder
{
    /// <summary>The preference holding the next event sequence number; it lives as long as the installation.</summary>
    public const string SequenceKey = "NUM_ANALYTICS_SENT";

    /// <summary>The application key of the engine's version; the platform-neutral name chosen for it.</summary>
    public const string EngineVersionKey = "engine_version";

    public const string NotAvailable = "NA";

    /// <summary>
    /// Written to each record as event_version; it is separate from the application and
    /// configuration versions.
    /// </summary>
    public readonly string versionNumber = "1.1";

    public virtual IEventStructure ProcessParameters(string eventName, IDictionary<string, object?>? parameters)
    {
        var record = new BaseBrinemoorEventStructure();
        // Runs first, so the sequence number is already spent if a later step throws, and the
        // numbers then show a gap.
        AddRootParams(record, eventName);
        AddBaseApplicationParams(record);
        AddClientParams(record);
        AddSessionParams(record);
        AddInputParams(record, parameters);
        return record;
    }

    public virtual IEventStructure ProcessSessionStartEventParameters(string eventName, IDictionary<string, object?>? parameters)
    {
        // Goes through the virtual method, so an override of ProcessParameters shapes
        // session-start records too, and just one sequence number is used for the record.
        var built = ProcessParameters(eventName, parameters);
        // An override may return another kind of IEventStructure; it is then passed back
        // unchanged, without the additional sections.
        if (built is BaseBrinemoorEventStructure record)
        {
            AddDetailedApplicationParams(record);
            AddAttributionParams(record);
            AddDeviceParams(record);
            AddTestingParams(record);
        }
        return built;
    }

    /// <summary>
    /// Empty here: a subclass that knows the player's test groups fills them in, and it is called
    /// for session-start records only.
    /// </summary>
    protected virtual void AddTestingParams(BaseBrinemoorEventStructure record)
    {
    }

    /// <summary>
    /// Reading the start time has a side effect: if none is set yet, the facade fixes it at the
    /// present moment, and later records of the session then repeat that value.
    /// </summary>
    protected virtual void AddSessionParams(BaseBrinemoorEventStructure record) =>
        record.session = new OrderedDictionary<string, object?>
        {
            ["session_id"] = Analytics.SessionId.ToString("D"),
            ["start_time"] = ToUnixMs(Analytics.GetSessionStartTime()),
        };

    protected virtual void AddDeviceParams(BaseBrinemoorEventStructure record)
    {
        // Fetched once, so width and height come from the same screen object.
        var screen = RenderWorld.Current.Screen;
        record.device = new OrderedDictionary<string, object?>
        {
            ["app_store"] = Application.IsAndroid ? "Google" : Application.IsIPhone ? "Apple" : "Unknown",
            ["os"] = GetPlatform(),
            ["os_version"] = GetOS(),
            ["model"] = GetModel(),
            ["locale"] = GetLanguageID(),
            ["country_code"] = GetRegion(),
            ["lang"] = GetLanguage(),
            ["width"] = screen.Width,
            ["height"] = screen.Height,
            ["dpi"] = (int)Math.Round(GetScreenDpi(), MidpointRounding.ToEven),
            ["timezone"] = Query(() => DeviceServices.Current.DeviceInfo.TimeZoneStandardName, NotAvailable),
            ["system_memory"] = GetSystemMemory(),
            ["graphics_memory"] = GetGraphicsMemory(),
            ["shader_level"] = GetShaderLevel(),
        };
    }

    protected virtual void AddClientParams(BaseBrinemoorEventStructure record) =>
        record.client = new OrderedDictionary<string, object?> { ["player_id"] = GetPlayerId() };

    protected virtual void AddAttributionParams(BaseBrinemoorEventStructure record) =>
        record.attribution = new OrderedDictionary<string, object?>
        {
            ["provider"] = GetAttributionProvider(),
            ["id"] = GetAttributionId(),
        };

    protected virtual void AddBaseApplicationParams(BaseBrinemoorEventStructure record) =>
        record.application = new OrderedDictionary<string, object?>
        {
            ["app_id"] = GetAppId(),
            ["app_version"] = GetAppVersion(),
            ["config_version"] = GetConfigVersion(),
        };

    protected virtual void AddDetailedApplicationParams(BaseBrinemoorEventStructure record)
    {
        // The base step normally made this dictionary already, and the fields below join app_id
        // and its neighbours. An override that left it null gets a new one instead of a null
        // reference failure.
        record.application ??= [];
        record.application[EngineVersionKey] = Application.EngineVersion;
        record.application["package_name"] = Application.Identifier;
        record.application["title"] = GetAppName();
    }

    /// <summary>Takes the next sequence number and counts it used, whether or not the record is ever uploaded.</summary>
    protected virtual void AddRootParams(BaseBrinemoorEventStructure record, string eventName)
    {
        // A missing preference reads as 0, so the first event of an installation is number 0 and
        // stores 1 for the next.
        var sequence = Preferences.GetInt(SequenceKey, 0);
        record.event_type = eventName;
        record.event_client_time = ToUnixMs(WallClock.UtcNow);
        record.event_dispatch_time = BaseBrinemoorEventStructure.DispatchTimePlaceholder;
        record.event_id = Guid.NewGuid().ToString("D");
        // The record carries the value read, not the incremented one: with 7 stored, this event is
        // 7 and 8 is saved below.
        record.event_sequence = sequence;
        record.event_version = versionNumber;
        Preferences.SetInt(SequenceKey, sequence + 1);
    }

    protected virtual void AddInputParams(BaseBrinemoorEventStructure record, IDictionary<string, object?>? parameters)
    {
        // With null the record's attributes stay as the record itself set them up. No copy is made
        // at this point, so a caller should not go on changing the dictionary after tracking.
        if (parameters is not null)
        {
            record.attributes = parameters;
        }
    }

    public virtual string GetAppId() => NotAvailable;

    public virtual string GetAppVersion() => NotAvailable;

    public virtual string GetConfigVersion() => NotAvailable;

    public virtual string GetAppName() => NotAvailable;

    public virtual string GetAttributionProvider() => NotAvailable;

    public virtual string GetAttributionId() => NotAvailable;

    public virtual string GetPlayerId() => NotAvailable;

    /// <summary>
    /// Known is needed besides the Query fallback, since a read can succeed and still give an empty
    /// or unknown text.
    /// </summary>
    public virtual string GetModel() => Known(Query(() => DeviceServices.Current.DeviceInfo.DeviceModel, NotAvailable));

    /// <summary>The operating system's description; Android's carries a build after a "/", which is cut off.</summary>
    public virtual string GetOS()
    {
        var os = Known(Query(() => DeviceServices.Current.DeviceInfo.OperatingSystem, NotAvailable));
        // IndexOf gives -1 when there is no slash, and the text is then kept whole. "Android 13 /
        // ABC" has its slash at 11, so the slice is "Android 13 " and trimming leaves "Android
        // 13".
        if (Application.IsAndroid && os.IndexOf('/') is var slash and >= 0)
        {
            os = os[..slash].TrimEnd();
        }
        return os;
    }

    /// <summary>
    /// The engine's own platform name is asked for only when neither phone test holds.
    /// </summary>
    public virtual string GetPlatform() =>
        Application.IsIPhone ? "iOS" : Application.IsAndroid ? "Android" : Query(() => Application.PlatformName, NotAvailable);

    /// <summary>
    /// A result of 0 can mean that the read failed, so it should not be taken as a measured size.
    /// </summary>
    public virtual int GetSystemMemory() => Query(() => DeviceServices.Current.DeviceInfo.SystemMemorySize, 0);

    public virtual int GetGraphicsMemory() => Query(() => DeviceServices.Current.DeviceInfo.GraphicsMemorySize, 0);

    public virtual int GetShaderLevel() => Query(() => Application.GraphicsShaderLevel, 0);

    /// <summary>
    /// The 0 fallback passes through the rounding in AddDeviceParams unchanged, so a failed read is
    /// reported as a dpi of 0.
    /// </summary>
    public virtual float GetScreenDpi() => Query(() => RenderWorld.Current.Screen.Dpi, 0f);

    public virtual string GetLanguageID() => NotAvailable;

    public virtual string GetRegion() => NotAvailable;

    public virtual string GetLanguage() => Query(() => DeviceServices.Current.Locale.Language.ToString(), NotAvailable);

    /// <summary>Unix milliseconds of a date-time, whatever its kind.</summary>
    public static long ToUnixMs(DateTime time) => (long)(time - DateTime.UnixEpoch).TotalMilliseconds;

    // Building never fails for want of device facts: a query that throws answers its fallback.
    protected static T Query<T>(Func<T> read, T fallback)
    {
        try
        {
            // The value is read inside the try, which is why callers pass a lambda: an argument
            // evaluated beforehand would throw before this method was entered.
            return read();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return fallback;
        }
    }

    /// <summary>
    /// Folds null, empty and the engine's unknown text into the one answer "NA", so the backend
    /// sees a single form of missing.
    /// </summary>
    private static string Known(string text) => string.IsNullOrEmpty(text) || text == DeviceInfo.UnknownText ? NotAvailable : text;
}
