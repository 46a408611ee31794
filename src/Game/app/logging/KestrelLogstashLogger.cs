using System.Globalization;
using com.brinemoor.logger;
using com.brinemoor.logger.logstash;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The game's collector handler: the base rules, device and player fields on every message, warnings of
/// "multiplayer" shipped, and with <see cref="FeatureFlags.FeatureType.FullLogToLogstash"/> on, the whole recent log
/// after every coded entry. Runs on whichever thread logged, so it reads only the published <see cref="Context"/>.
/// </summary>
public class KestrelLogstashLogger : LogstashLogger
{
    public const int CollectorPort = 443;
    public const string FullLogChannel = "comms";

    private KestrelLogContext _context = KestrelLogContext.Empty;

    /// <summary>Ships over TLS to <paramref name="collectorHost"/>; with no host nothing is stored or sent.</summary>
    public KestrelLogstashLogger(string? collectorHost)
        : this(new LogstashLoggerSettings
        {
            Host = collectorHost,
            Port = CollectorPort,
            UseTls = true,
            JsonSerializer = LogstashJson.Serialize,
        })
    {
    }

    /// <summary>Over the given settings as they stand (a test collector's host and port).</summary>
    internal KestrelLogstashLogger(LogstashLoggerSettings settings)
        : base(settings)
    {
        ShipMultiplayerWarnings();
    }

    internal KestrelLogstashLogger(LogstashLoggerSettings settings, ILogstashSender sender, IWallClock clock)
        : base(settings, sender, clock)
    {
        ShipMultiplayerWarnings();
    }

    /// <summary>Published by the main thread (<see cref="KestrelLogging.PublishContext"/>); read by any.</summary>
    public KestrelLogContext Context
    {
        get => Volatile.Read(ref _context);
        set => Volatile.Write(ref _context, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public override void HandleLog(int entryIndex, LogEntry entry)
    {
        base.HandleLog(entryIndex, entry);
        if (entry.errorCode > 0 && Context.FullLogToLogstash)
        {
            var code = entry.errorCode;
            var message = LogCollator.Collate("Full log for error " + code.ToString(CultureInfo.InvariantCulture), FullLogChannel);
            var fields = new Dictionary<string, object?>(StringComparer.Ordinal);
            PopulateFields(fields, code);
            (KestrelLogging.LogstashLogger ?? this).SendWithStandardFields(message, fields, code);
        }
    }

    public override void PopulateFields(Dictionary<string, object?> fields, int? errorCode = null)
    {
        base.PopulateFields(fields, errorCode);
        var context = Context;
        if (context.Clide is not null)
        {
            fields["clide"] = context.Clide;
        }
        fields["clientVersion"] = App.AppVersion;
        fields["deviceType"] = context.DeviceType;
        fields["deviceModel"] = context.DeviceModel;
        fields["deviceName"] = context.DeviceName;
        fields["deviceOS"] = context.DeviceOS;
        fields["graphicsDeviceName"] = context.GraphicsDeviceName;
        fields["systemMemorySize"] = context.SystemMemorySize;
        fields["graphicsMemorySize"] = context.GraphicsMemorySize;
        fields["screenDpi"] = context.ScreenDpi;
        fields["gameConfig"] = context.GameConfigVersion;
        fields["environment"] = context.Environment;
        fields["stackTrace"] = Environment.StackTrace;
        fields["platform"] = context.Platform;
    }

    private void ShipMultiplayerWarnings()
    {
        if (settings.SenderStrategy is DefaultSenderStrategy strategy)
        {
            strategy.SetChannelMinSendLevel("multiplayer", LogLevel.Warn);
        }
    }
}
