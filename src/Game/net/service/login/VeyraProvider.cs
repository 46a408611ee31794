using Brinemoor;
using com.brinemoor.rpc.userservice;

namespace com.brinemoor.login;

/// <summary>
/// Keeps the device's identity token: sends the stored one with every normal login and stores the one the server
/// returns. The token is a credential: it lives only in the owner-only preference store (the desktop has no
/// protected store to encrypt it in) and is never logged.
/// </summary>
public sealed class VeyraProvider : AuthProvider
{
    public const string VEYRA_KEY = "VEYRA";

    /// <summary>The stored token of the current environment; empty when none is stored. Written to disk at once.</summary>
    public static string Veyra
    {
        get => EnvironmentPrefs.GetString(VEYRA_KEY, "");
        set
        {
            // A token lost to a crash would log the device into a new account next time.
            EnvironmentPrefs.SetString(VEYRA_KEY, value ?? "");
            EnvironmentPrefs.Save();
        }
    }

    public override void Populate(AllInOneLoginCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        command.Veyra = Veyra;
    }

    /// <summary>Only a good normal login that returned a token replaces the stored one.</summary>
    public override void OnResult(LoginBy loginBy, AuthResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (loginBy == LoginBy.UNKNOWN && result.code == AuthResult.Code.Ok && !string.IsNullOrEmpty(result.veyra))
        {
            Veyra = result.veyra;
        }
    }

    public override void SignOut()
    {
        EnvironmentPrefs.DeleteKey(VEYRA_KEY);
        EnvironmentPrefs.Save();
    }
}
