using Turbolt.Engine.Core;

namespace Turbolt.Engine.Device;

/// <summary>
/// Opens web and mail addresses with the desktop's opener (xdg-open, open or explorer). Only absolute http, https
/// and mailto addresses pass; anything else (files, scripts, relative paths) is refused and logged.
/// </summary>
public sealed class UrlOpener
{
    private readonly IProcessLauncher _launcher;
    private readonly string _opener;

    public UrlOpener(IProcessLauncher? launcher = null, string? opener = null)
    {
        _launcher = launcher ?? new SystemProcessLauncher();
        _opener = opener ?? DefaultOpener();
    }

    /// <summary>True when the address was handed to the opener.</summary>
    public bool OpenUrl(string? url)
    {
        if (!IsAllowed(url))
        {
            EngineLog.LogWarning($"OpenUrl refused '{url}': only http, https and mailto addresses are opened");
            return false;
        }
        try
        {
            _launcher.Start(_opener, url!.Trim());
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            EngineLog.LogWarning($"OpenUrl could not start '{_opener}' for '{url}': {e.Message}");
            return false;
        }
    }

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            return false;
        }
        var text = url.Trim();
        // Control characters have no place in an address and could confuse the opener.
        foreach (var c in text)
        {
            if (char.IsControl(c))
            {
                return false;
            }
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            return false;
        }
        return uri.Scheme switch
        {
            "http" or "https" => !string.IsNullOrEmpty(uri.Host),
            "mailto" => true,
            _ => false,
        };
    }

    private static string DefaultOpener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
