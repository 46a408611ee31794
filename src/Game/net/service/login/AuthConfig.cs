using com.brinemoor.rpc.userservice;

namespace com.brinemoor.login;

/// <summary>How the next login goes: its kind and the credential providers, called in array order.</summary>
public sealed class AuthConfig
{
    public AuthConfig(LoginBy loginBy, AuthProvider[] providers)
    {
        LoginBy = loginBy;
        Providers = providers ?? throw new ArgumentNullException(nameof(providers));
    }

    public LoginBy LoginBy { get; }

    public AuthProvider[] Providers { get; }
}
