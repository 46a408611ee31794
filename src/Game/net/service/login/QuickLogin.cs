using System.Globalization;
using Kestrel;

namespace com.brinemoor.login;

/// <summary>
/// A developer's saved login: a user name in an environment, optionally through a gateway of its own. Two are equal
/// by user, environment and custom end point; when they were last used takes no part.
/// </summary>
public sealed class QuickLogin
{
    public string username = "";

    /// <summary>Local time of the last use.</summary>
    public DateTime lastUsed;

    public string environment = "";

    public EndPointConfig? CustomEndPoint;

    public bool isCustom => CustomEndPoint is not null;

    public string GetDescription() => string.Format(CultureInfo.InvariantCulture, "{0} on {1}", username, environment);

    public string GetSubDescription() => CustomEndPoint is not { } custom
        ? ""
        : string.Format(CultureInfo.InvariantCulture, "{0}:{1} {2}", custom.host, custom.port, custom.useSsl ? "SSL" : "No SSL");

    public override bool Equals(object? obj) =>
        obj is QuickLogin other
        && string.Equals(username, other.username, StringComparison.Ordinal)
        && string.Equals(environment, other.environment, StringComparison.Ordinal)
        && Equals(CustomEndPoint, other.CustomEndPoint);

    public override int GetHashCode()
    {
        unchecked
        {
            var hash = (((username?.GetHashCode(StringComparison.Ordinal) ?? 0) * 397) ^ (environment?.GetHashCode(StringComparison.Ordinal) ?? 0)) * 397;
            return CustomEndPoint is { } custom ? hash ^ custom.GetHashCode() : hash;
        }
    }
}
