using System.Net;
using Brinemoor;
using com.brinemoor.rpc.userservice;
using Kestrel;
using Turbolt.Engine.Core;

namespace com.brinemoor.login;

/// <summary>
/// Decides how the client starts talking to the game service (online, mocked, offline or the developer login) and
/// keeps the developer quick logins. Quick logins, their custom end points and the developer login exist only in
/// the device's debug mode.
/// </summary>
public sealed class LoginManager
{
    public const string LOG_CH = "auth";

    public const int MAX_LOGINS = 20;

    public const string QuickLoginFileName = "/l.info";

    private readonly BMComms _comms;
    private readonly IEndPointProvider _endPoints;
    private readonly AuthProvider[] _providers;
    private readonly Func<bool> _debugMode;
    private List<QuickLogin> _quickLogins = [];

    /// <param name="debugMode">Whether the device is in debug mode; without it, never.</param>
    public LoginManager(BMComms comms, IEndPointProvider endPoints, AuthProvider[] providers, Func<bool>? debugMode = null)
    {
        _comms = comms ?? throw new ArgumentNullException(nameof(comms));
        _endPoints = endPoints ?? throw new ArgumentNullException(nameof(endPoints));
        _providers = providers ?? throw new ArgumentNullException(nameof(providers));
        _debugMode = debugMode ?? (static () => false);
        QuickLoginInfos = Application.PersistentDataPath + QuickLoginFileName;
        if (_debugMode())
        {
            Load();
        }
    }

    /// <summary>Raised when the developer login screen is wanted.</summary>
    public event Action? OnShowDevLogin;

    /// <summary>What a fresh machine with no stored start mode does: mock, so the game needs no server.</summary>
    public LoginPrefs.StartMode AbsentStartMode { get; set; } = LoginPrefs.StartMode.Mock;

    /// <summary>Newest first.</summary>
    public QuickLogin[] QuickLogins => [.. _quickLogins];

    public string QuickLoginInfos { get; }

    public EndPointConfig DefaultEndPoint => _endPoints.DefaultEndPoint;

    public Dictionary<string, EndPointConfig> EnvironmentEndPoints => _endPoints.EnvironmentEndPoints;

    /// <summary>
    /// Starts by the stored mode of the current environment: developer login, mock, offline, else online. With none
    /// stored (or one that is no number, or the developer login outside debug mode) it starts as
    /// <see cref="AbsentStartMode"/> says.
    /// </summary>
    public void StartLogin()
    {
        var stored = LoginPrefs.Stored;
        if (stored == (int)LoginPrefs.StartMode.DevLogin && !_debugMode())
        {
            Logger.WarnCh(LOG_CH, "The developer login start needs debug mode; starting as with no start mode");
            stored = null;
        }
        switch (stored ?? (int)AbsentStartMode)
        {
            case (int)LoginPrefs.StartMode.DevLogin:
                ShowDevLogin();
                break;
            case (int)LoginPrefs.StartMode.Mock:
                Mock();
                break;
            case (int)LoginPrefs.StartMode.Offline:
                Offline();
                break;
            default:
                DefaultOnline();
                break;
        }
    }

    public void DefaultOnline()
    {
        var endPoint = DefaultEndPoint.Copy();
        if (endPoint.environment.Length > 0)
        {
            EnvironmentPrefs.environment = endPoint.environment;
        }
        _comms.Connect(endPoint, new AuthConfig(LoginBy.UNKNOWN, _providers));
    }

    public void Mock()
    {
        _comms.Config.Mocked = true;
        _comms.NotifyMock();
    }

    public void Offline()
    {
        _comms.Config.Mocked = false;
        _comms.NotifyOffline();
    }

    public void ShowDevLogin() => OnShowDevLogin?.Invoke();

    /// <summary>Logs in as the quick login's user; its last use is saved before the connection starts.</summary>
    public void QuickLogin(QuickLogin login)
    {
        ArgumentNullException.ThrowIfNull(login);
        if (!Usable(login, out var table))
        {
            return;
        }
        EnvironmentPrefs.environment = login.environment;
        login.lastUsed = Now;
        Save();
        var source = login.CustomEndPoint ?? table;
        var endPoint = new EndPointConfig { environment = login.environment, host = source.host, port = source.port, useSsl = source.useSsl };
        _comms.Connect(endPoint, new AuthConfig(LoginBy.UNKNOWN, [new QuickLoginProvider(login)]));
    }

    /// <summary>Stores the login (or moves an equal stored one) to the front, stamped now.</summary>
    public void AddLogin(QuickLogin login)
    {
        ArgumentNullException.ThrowIfNull(login);
        if (!Usable(login, out _))
        {
            return;
        }
        var stored = _quickLogins.Find(login.Equals);
        if (stored is null)
        {
            stored = login;
            _quickLogins.Add(login);
        }
        stored.lastUsed = Now;
        SortByLastUsed();
        Save();
    }

    public void DeleteLogin(QuickLogin login)
    {
        ArgumentNullException.ThrowIfNull(login);
        var index = _quickLogins.FindIndex(login.Equals);
        if (index >= 0)
        {
            _quickLogins.RemoveAt(index);
        }
        Save();
    }

    public void DeleteAllLogins()
    {
        _quickLogins.Clear();
        Save();
    }

    /// <summary>Keeps the first <see cref="MAX_LOGINS"/> in the current order and rewrites the file.</summary>
    public void Save()
    {
        if (_quickLogins.Count > MAX_LOGINS)
        {
            _quickLogins.RemoveRange(MAX_LOGINS, _quickLogins.Count - MAX_LOGINS);
        }
        try
        {
            var temporary = QuickLoginInfos + ".tmp";
            File.WriteAllText(temporary, QuickLoginFile.Write(_quickLogins));
            File.Move(temporary, QuickLoginInfos, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.WarnCh(LOG_CH, "Quick logins not saved to " + QuickLoginInfos + ":", e.Message);
        }
    }

    private static DateTime Now => (EngineLoop.Current ?? throw new InvalidOperationException("Quick logins need a running engine for their clock.")).WallClock.Now;

    /// <summary>Whether the host is this machine, where a gateway without TLS may listen.</summary>
    private static bool IsLoopback(string host) =>
        string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address));

    private bool Usable(QuickLogin login, out EndPointConfig table)
    {
        table = null!;
        if (!_debugMode())
        {
            Logger.WarnCh(LOG_CH, "Quick logins need debug mode");
            return false;
        }
        if (!_endPoints.EnvironmentEndPoints.TryGetValue(login.environment ?? "", out var known))
        {
            Logger.WarnCh(LOG_CH, "Quick login for unknown environment '" + login.environment + "' ignored");
            return false;
        }
        if (login.CustomEndPoint is { useSsl: false } custom && !IsLoopback(custom.host))
        {
            Logger.WarnCh(LOG_CH, "Quick login refused: a custom end point without TLS must be loopback, not '" + custom.host + "'");
            return false;
        }
        table = known;
        return true;
    }

    private void SortByLastUsed() => _quickLogins = [.. _quickLogins.OrderByDescending(l => l.lastUsed)];

    private void Load()
    {
        if (!File.Exists(QuickLoginInfos))
        {
            return;
        }
        try
        {
            _quickLogins = QuickLoginFile.Read(File.ReadAllText(QuickLoginInfos));
            SortByLastUsed();
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Logger.WarnCh(LOG_CH, "Quick logins in " + QuickLoginInfos + " unreadable, starting with none:", e.Message);
            _quickLogins = [];
        }
    }
}
