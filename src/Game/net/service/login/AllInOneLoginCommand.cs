using System.Globalization;
using Brinemoor;
using com.brinemoor.rpc;
using com.brinemoor.rpc.userservice;

namespace com.brinemoor.login;

/// <summary>
/// The combined login. A good answer becomes the hub's ticket; an answer without a ticket, or with a player id that
/// is no id, leaves <see cref="AuthTicket"/> empty and so fails the login.
/// </summary>
public sealed class AllInOneLoginCommand : AbstractUserServiceCommand
{
    /// <summary>Player ids are short; anything longer is hostile and is not kept.</summary>
    public const int MaxClideLength = 256;

    public string? Username { get; set; }

    /// <summary>The identity token to log in with: a secret, never logged.</summary>
    public string? Veyra { get; set; }

    public LoginBy LoginBy { get; set; } = LoginBy.UNKNOWN;

    public ReqAllInOneLogin.MigrationType MigrationType { get; set; } = ReqAllInOneLogin.MigrationType.None;

    /// <summary>The login's outcome; none until a good reply.</summary>
    public AuthTicket? AuthTicket { get; private set; }

    public override ReqRepType RpcType => ReqRepType.AllInOneLogin;

    public override void PopulateRequest(BaseReq request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var login = new ReqAllInOneLogin { loginBy = LoginBy, migrateLogins = MigrationType };
        if (Username is not null)
        {
            login.username = Username;
        }
        if (Veyra is not null)
        {
            login.veyra = Veyra;
        }
        request.reqAllInOneLogin = login;
        Logger.DebugCh(Authenticator.LOG_CH, "Login with", "Username", Username);
    }

    public override void HandleResponse(BaseResp response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (response.status != ReqRepStatus.OK)
        {
            return;
        }
        if (response.respAllInOneLogin is not { } login)
        {
            Logger.WarnCh(Authenticator.LOG_CH, "Login reply carries no login part");
            return;
        }
        if (string.IsNullOrEmpty(login.authenticationTicket))
        {
            Logger.WarnCh(Authenticator.LOG_CH, "Login reply carries no ticket");
            return;
        }
        if (RejectionOf(login.clide) is { } why)
        {
            Logger.WarnCh(Authenticator.LOG_CH, "Login reply's player id refused:", why);
            return;
        }
        AuthTicket = new AuthTicket { Veyra = login.veyra, Clide = login.clide, Ticket = login.authenticationTicket };
        if (Service?.Parent is { } hub)
        {
            hub.Authentication = AuthTicket;
        }
    }

    /// <summary>The mocked login holds no credentials: an empty ticket.</summary>
    public override void HandleMocked()
    {
        if (Service?.Parent is { } hub)
        {
            hub.Authentication = new AuthTicket();
        }
    }

    /// <summary>Why a player id cannot be one, described without echoing it; none when it may be.</summary>
    private static string? RejectionOf(string clide)
    {
        var length = clide.Length.ToString(CultureInfo.InvariantCulture);
        if (clide.Length > MaxClideLength)
        {
            return length + " characters, above " + MaxClideLength.ToString(CultureInfo.InvariantCulture);
        }
        foreach (var c in clide)
        {
            if (char.IsControl(c))
            {
                return "a control character among its " + length;
            }
        }
        return null;
    }
}
