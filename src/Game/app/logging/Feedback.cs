using System.Collections;
using System.Globalization;
using System.Net;
using Brinemoor;
using Brinemoor.Lang;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// The feedback button's action: opens the mail program with the support address and a prepared message, and ships a
/// snapshot of the recent log, tagged with the same feedback id, to the log collector so support can match the two.
/// </summary>
public class Feedback : Behaviour
{
    public const string Category = "Feedback Button";

    public string LogstashMessage = "User submitted feedback [feedbackId]";

    public string? feedbackId;

    /// <summary>Bound to the button: runs the send task on the session, so it survives the screen.</summary>
    public void SendFeedback() => Session.Instance.StartTask(DoSend());

    public IEnumerator DoSend()
    {
        if (Config.Shared.Settings?.Feedback is null)
        {
            Logger.WarnCh("UI", "Feedback needs the feedback settings of the game configuration; nothing is sent");
            yield break;
        }

        feedbackId = WallClock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
        var subject = DoReplacements(GetSubject(), includeCountry: true);
        var body = DoReplacements(GetBody(), includeCountry: true);
        var replacements = BuildReplacements();
        body = Lang.ReplaceString(body, replacements);
        subject = Lang.ReplaceString(subject, replacements);

        var snapshot = LogCollator.Collate(DoReplacements(LogstashMessage), "comms");
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in replacements)
        {
            fields[key] = value;
        }
        KestrelLogging.LogstashLogger?.SendWithStandardFields(snapshot, fields);

        var cover = BMRootUI.InternalInstance?.Transitions?.Show(null);
        yield return new WaitSeconds(1f);
        cover?.Release();
        DeviceServices.Current.UrlOpener.OpenUrl("mailto:" + To() + "?" + URLPart("subject=", subject) + URLPart("&body=", body));
    }

    public string To() => KestrelLang.Tran(Config.Shared.Settings?.Feedback?.email_id, null);

    public string GetSubject() => KestrelLang.Tran(Config.Shared.Settings?.Feedback?.subject_id, null);

    public string GetBody() => KestrelLang.Tran(Config.Shared.Settings?.Feedback?.body_id, null);

    public string DoReplacements(string? input, bool includeCountry = false)
    {
        var player = Session.Exists ? Session.Player : null;
        var text = (input ?? string.Empty)
            .Replace("[clide]", player?.Clide ?? string.Empty, StringComparison.Ordinal)
            .Replace("[name]", player?.Name ?? string.Empty, StringComparison.Ordinal)
            .Replace("[feedbackId]", feedbackId ?? string.Empty, StringComparison.Ordinal);
        return includeCountry ? text.Replace("[country]", Country(), StringComparison.Ordinal) : text;
    }

    /// <summary>Empty for an empty body; otherwise the prefix and the body form-escaped, spaces as "%20".</summary>
    public static string URLPart(string prefix, string? body) =>
        string.IsNullOrEmpty(body) ? string.Empty : prefix + WebUtility.UrlEncode(body).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>The device model, asked once per engine (each time with none); "unknown" when asking fails.</summary>
    public static string GetModel()
    {
        if (EngineState.Find(FeedbackDeviceModel.For) is not { } cache)
        {
            return ReadModel(static () => DeviceServices.Current.DeviceInfo.DeviceModel);
        }
        return cache.Model ??= ReadModel(static () => DeviceServices.Current.DeviceInfo.DeviceModel);
    }

    internal static string ReadModel(Func<string> query)
    {
        try
        {
            return query();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            return DeviceInfo.UnknownText;
        }
    }

    private Dictionary<string, string> BuildReplacements()
    {
        var player = Session.Exists ? Session.Player : null;
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["feedbackId"] = feedbackId ?? string.Empty,
            // Players have no name number yet, so the unique name stays empty as without a player.
            ["uniqueName"] = string.Empty,
            ["name"] = player?.Name ?? string.Empty,
            ["clide"] = player?.Clide ?? string.Empty,
            ["country"] = Country(),
            ["version"] = AppConfig.APP_VERSION,
            ["os"] = DeviceServices.Current.DeviceInfo.OperatingSystem,
            ["device"] = GetModel(),
            ["category"] = Category,
            ["honor"] = player is null ? string.Empty : player.Resources.GetPlayerHonor().ToString(CultureInfo.InvariantCulture),
            ["new-line"] = Environment.NewLine,
        };
    }

    private static string Country() => LocaleKeyMap.GetSystemIso6391Key("en") ?? "en";
}
