using com.brinemoor.rpc.userservice;

namespace com.brinemoor.login;

/// <summary>Logs in as a quick login's user; it neither sends nor keeps an identity token.</summary>
public sealed class QuickLoginProvider : AuthProvider
{
    public QuickLoginProvider(QuickLogin login) => Login = login ?? throw new ArgumentNullException(nameof(login));

    public QuickLogin Login { get; }

    public override void Populate(AllInOneLoginCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        command.Username = Login.username;
    }

    public override void OnResult(LoginBy loginBy, AuthResult result)
    {
    }
}
