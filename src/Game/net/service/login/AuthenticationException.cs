namespace com.brinemoor.login;

/// <summary>The login reply gave no usable ticket or player.</summary>
public sealed class AuthenticationException : CommsException
{
    public const int Code = 70100;

    public AuthenticationException()
        : base("Auth Failed", Code)
    {
    }
}
