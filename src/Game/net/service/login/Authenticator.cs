using System.Collections;
using Brinemoor;
using com.brinemoor.rpc.userservice;

namespace com.brinemoor.login;

/// <summary>
/// Logs the player in each time the gateway link comes up: the providers fill one combined login, the user service
/// sends it, and the outcome goes to every provider and then to the comms.
/// </summary>
public sealed class Authenticator
{
    public const string LOG_CH = "auth";

    private readonly BMComms _comms;

    public Authenticator(BMComms comms)
    {
        _comms = comms ?? throw new ArgumentNullException(nameof(comms));
        comms.OnNetworkConnected += OnNetworkConnected;
        UserService = comms.Services.GetService<UserService>();
    }

    /// <summary>The last login's outcome; none before the first or after one that ended without an answer.</summary>
    public AuthResult? AuthResult { get; set; }

    public UserService? UserService { get; }

    public AuthConfig? Config { get; set; }

    public Action<AuthResult>? OnAuthSuccess { get; set; }

    public Action<AuthResult>? OnAuthFailed { get; set; }

    /// <summary>One login, as a step-wise task on the hub.</summary>
    public IEnumerator Login()
    {
        var config = Config;
        var service = UserService;
        if (config is null || service is null)
        {
            Logger.WarnCh(LOG_CH, "Connected without a login configuration or user service: no login");
            yield break;
        }
        Logger.InfoCh(LOG_CH, "authenticating", config.LoginBy);
        var command = new AllInOneLoginCommand { MigrationType = ReqAllInOneLogin.MigrationType.None, LoginBy = config.LoginBy };
        yield return PopulateProviderTokens(command, config);
        yield return service.ExecuteTask(command);

        if (command.Abandoned)
        {
            // The disconnection that lost the call takes the comms offline by itself.
            Logger.InfoCh(LOG_CH, "Login ended without an answer");
            yield break;
        }
        if (command.InMaintenance)
        {
            _comms.NotifyInMaintenance();
            _comms.Stop();
            yield break;
        }
        if (command.ForceUpgrade)
        {
            _comms.NotifyForceUpgrade(command.NewVersionInfo);
            _comms.Stop();
            yield break;
        }

        var result = command.AuthTicket is { Clide.Length: > 0 } ticket
            ? new AuthResult { code = AuthResult.Code.Ok, veyra = ticket.Veyra, clide = ticket.Clide, username = command.Username ?? "" }
            : AuthResult.Failed;
        AuthResult = result;
        foreach (var provider in config.Providers)
        {
            provider.OnResult(config.LoginBy, result);
        }
        NotifyAuthenticated(result);
        if (result.code == AuthResult.Code.Failed)
        {
            _comms.Stop();
        }
    }

    private void OnNetworkConnected()
    {
        if (UserService?.Parent is { IsAlive: true } hub)
        {
            hub.StartTask(Login());
        }
    }

    private IEnumerator PopulateProviderTokens(AllInOneLoginCommand command, AuthConfig config)
    {
        var hub = UserService!.Parent!;
        foreach (var provider in config.Providers)
        {
            hub.StartTask(provider.LoadCredentials());
        }
        while (Array.Exists(config.Providers, p => p.LoadingCredentials))
        {
            yield return null;
        }
        foreach (var provider in config.Providers)
        {
            provider.Populate(command);
        }
    }

    private void NotifyAuthenticated(AuthResult result)
    {
        if (result.code == AuthResult.Code.Failed)
        {
            Logger.DebugCh(LOG_CH, "Authentication Failed");
            OnAuthFailed?.Invoke(result);
            return;
        }
        Logger.DebugCh(LOG_CH, "Authenticated", "clide", result.clide);
        OnAuthSuccess?.Invoke(result);
    }
}
