using com.brinemoor.network.proto;

namespace com.brinemoor.login;

/// <summary>The outcome of one login. The identity token is a credential: the text form never shows it.</summary>
public sealed class AuthResult
{
    public enum Code
    {
        Ok = 0,
        Failed = 1,
    }

    public Code code { get; init; }

    /// <summary>The identity token the login returned.</summary>
    public string veyra { get; init; } = "";

    /// <summary>The player's id on the game service.</summary>
    public string clide { get; init; } = "";

    public string username { get; init; } = "";

    /// <summary>A login leaves it empty.</summary>
    public VersionInfoTO? versionInfo { get; init; }

    /// <summary>A new failed result: no token, player or user name.</summary>
    public static AuthResult Failed => new() { code = Code.Failed };

    public override string ToString() => "AuthResult " + code + ", clide: " + clide + ", username: " + username;
}
