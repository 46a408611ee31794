using Brinemoor;
using com.brinemoor.network.proto;

namespace Kestrel;

/// <summary>
/// Picks the link the forced-upgrade dialog opens. The record's links come from the server, so only an absolute
/// http or https address with a host is opened; the desktop's own upgrade page, when the deployment names one, is
/// tried before the phone store link.
/// </summary>
public static class UpgradeLink
{
    public const string LOG_CH = "comms";

    /// <summary>The first openable link of the desktop page and the record's Android link; none when neither is.</summary>
    public static string? Choose(string? desktopPage, VersionInfoTO? version)
    {
        foreach (var candidate in new[] { desktopPage, version?.androidUpgradeUrl })
        {
            if (string.IsNullOrEmpty(candidate))
            {
                continue;
            }
            if (IsOpenable(candidate))
            {
                return candidate.Trim();
            }
            // The address itself is the server's text; its length is enough to tell one refusal from another.
            Logger.WarnCh(LOG_CH, "Upgrade link refused: not an absolute http or https address (" + candidate.Length + " characters)");
        }
        Logger.WarnCh(LOG_CH, "No upgrade link to open; the upgrade dialog is shown without one");
        return null;
    }

    public static bool IsOpenable(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl))
        {
            return false;
        }
        return Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            && uri.Host.Length > 0;
    }
}
