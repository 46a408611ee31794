/*
 * Holds the log channel names as compile-time constants, so that code logging on one subject
 * shares one exact string.
 */
namespace Kestrel;

/// <summary>The game's log channel names.</summary>
public static class LogChannels
{
    public const string Config = "config";
    public const string UI = "UI";
    public const string World = "World";
    public const string Comms = "comms";
    public const string Multiplayer = "multiplayer";
    public const string Matchmaking = "Matchmaking";
    public const string Assets = "Assets";
    public const string Resources = "Resources";
    /// <summary>
    /// The channel's text differs from the constant's name, so search logs for the value.
    /// </summary>
    public const string DeviceNotifications = "LocalNotif";
    public const string Sound = "Sound";
    public const string AI = "AI";
    public const string Payments = "Payments";
    public const string SessionContext = "SessionContext";
    public const string Quests = "Quests";
    /// <summary>
    /// Taken from the command's own constant, which keeps the two equal.
    /// </summary>
    public const string Rpc = SaveRaceResultCommand.LogChannel;
}
