using System.Globalization;
using System.Net;
using System.Text;
using Brinemoor;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace com.brinemoor.vtconsole;

/// <summary>
/// Mails the whole log ring: adds the menu entries "Email" and "dev/Set Email" to the console and hands a mailto
/// link, with the formatted entries as its body, to the platform's link opener. Mail programs cap a link's length,
/// so a long log may arrive cut.
/// </summary>
public sealed class VTCEmail : Behaviour
{
    public const string EmailMenu = "Email";
    public const string SetEmailMenu = "dev/Set Email";

    public VTConsole? console;
    public string? To;
    public string Subject = "Console Log";
    public VTCEmailFormatter? Formatter;
    public VTCEmailPostFormatter? PostFormatter;

    /// <summary>Newest entry first when set.</summary>
    public bool Inverted;

    /// <summary>The console's plugin; a non-empty recipient or subject replaces the one held. None without a console.</summary>
    public static VTCEmail? RegisterToConsole(string? to = null, string? subject = null)
    {
        if (VTConsole.instance?.RegisterPlugin<VTCEmail>() is not { } email)
        {
            return null;
        }
        if (!string.IsNullOrEmpty(to))
        {
            email.To = to;
        }
        if (!string.IsNullOrEmpty(subject))
        {
            email.Subject = subject;
        }
        return email;
    }

    /// <summary>"HH:mm:ss.fff - channel level message" and a newline; nothing between the dash and the blank without a channel.</summary>
    public static string DefaultFormatter(LogEntry entry) =>
        entry.timestamp.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " - " + (entry.channel ?? string.Empty) + " "
        + entry.level + " " + entry.message + "\n";

    /// <summary>Empty for an empty text; otherwise the prefix and the text form-escaped over UTF-8, blanks as "%20".</summary>
    public static string URLPart(string prefix, string? text) =>
        string.IsNullOrEmpty(text) ? string.Empty : prefix + WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>Asks for the recipient on a row of its own, with the console out of the way.</summary>
    public void SetEmail()
    {
        if (console is null)
        {
            return;
        }
        console.RegisterPlugin<VTEmailEntry>();
        console.Visible = false;
    }

    public void SendEmail()
    {
        if (BuildLink() is { } link)
        {
            DeviceServices.Current.UrlOpener.OpenUrl(link);
        }
    }

    /// <summary>The mailto link of the whole ring; none without the console's log handler.</summary>
    public string? BuildLink()
    {
        if (VTConsoleLogger.Instance is not { } logger)
        {
            return null;
        }
        // No entry reaches the console while the body is built.
        lock (logger.SyncRoot)
        {
            Formatter ??= DefaultFormatter;
            var recipient = VTEmailEntry.GetSavedEmail();
            if (string.IsNullOrEmpty(recipient))
            {
                recipient = To;
            }
            var body = BuildBody(Logger.Ring, Formatter);
            if (PostFormatter is not null)
            {
                body = PostFormatter(body);
            }
            return "mailto:" + (recipient ?? string.Empty) + "?" + URLPart("subject=", Subject) + URLPart("&body=", body);
        }
    }

    protected override void Awake()
    {
        console = SceneObject.GetComponent<VTConsole>();
        console?.Menu.AddButton(EmailMenu, SendEmail);
        console?.Menu.AddButton(SetEmailMenu, SetEmail);
    }

    protected override void OnDestroy()
    {
        if (console is { IsAlive: true })
        {
            console.Menu.Remove(EmailMenu);
            console.Menu.Remove(SetEmailMenu);
        }
    }

    private string BuildBody(LogRing ring, VTCEmailFormatter formatter)
    {
        var body = new StringBuilder();
        var text = new CharArray(LogEntryExtensions.MaxShownMessageLength, null);
        // Both ends are read again at each step: other threads may log meanwhile.
        if (Inverted)
        {
            for (var i = ring.GetLatestIndex(); i >= 0 && i >= ring.GetEarliestIndex(); i--)
            {
                Append(ring, i, text, body, formatter);
            }
        }
        else
        {
            for (var i = Math.Max(ring.GetEarliestIndex(), 0); i <= ring.GetLatestIndex(); i++)
            {
                Append(ring, i, text, body, formatter);
            }
        }
        return body.ToString();
    }

    private static void Append(LogRing ring, int index, CharArray text, StringBuilder body, VTCEmailFormatter formatter)
    {
        if (ring.TryCopyLogLine(index, text, out var entry))
        {
            entry.message = text;
            body.Append(formatter(entry));
        }
    }
}
