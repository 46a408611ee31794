using System.Collections;
using com.brinemoor.rpc.userservice;

namespace com.brinemoor.login;

/// <summary>A source of credentials that fills the combined login and sees its result.</summary>
public abstract class AuthProvider
{
    public bool LoadingCredentials { get; private set; }

    public virtual void SignOut()
    {
    }

    /// <summary>Puts the provider's credentials into the login command.</summary>
    public abstract void Populate(AllInOneLoginCommand command);

    /// <summary>Sees every login's outcome, in provider order.</summary>
    public abstract void OnResult(LoginBy loginBy, AuthResult result);

    /// <summary>A step-wise task that loads the provider's credentials and ends a frame later.</summary>
    public IEnumerator LoadCredentials()
    {
        LoadingCredentials = true;
        DoLoadCredentials();
        LoadingCredentials = false;
        yield return null;
    }

    protected virtual void DoLoadCredentials()
    {
    }
}
