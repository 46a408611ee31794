using System.Globalization;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The player's last three race replays on the device: rotating files "races/data" + slot + ".rpl" under the
/// persistent data folder, each with a display name in the preferences.
/// </summary>
public static class LocalReplayPersistanceUtils
{
    public const int NUM_REPLAYS = 3;
    public const string REPLAY_INDEX_ID = "Last_Replay_Save_Index";
    public const string REPLAY_NAME_ID = "Replay_Name";
    public const string FolderName = "/races";

    /// <summary>Two-digit month, day, year, 24-hour hour and minutes, each separator followed by a space.</summary>
    public const string DateFormat = "MM'/' dd'/' yyyy HH':' mm";

    /// <summary>The slots' folder under the persistent data folder of the context's engine.</summary>
    public static string Folder(RaceContext context) => EngineOf(context).Application.PersistentDataPath + FolderName;

    public static string FileOf(int index, RaceContext context) =>
        Folder(context) + "/data" + index.ToString(CultureInfo.InvariantCulture) + ".rpl";

    /// <summary>The race id is not part of a local save.</summary>
    public static void SaveReplay(RaceReplay replay, string raceId, RaceContext context) =>
        SaveToFile(SerializeReplayToBytes(replay, context), replay, context);

    public static byte[] SerializeReplayToBytes(RaceReplay replay, RaceContext context)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var memory = new MemoryStream();
        using (var writer = new BinaryWriter(memory, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            replay.SerializeLocal(writer, context);
        }
        return memory.ToArray();
    }

    /// <summary>
    /// Writes the slot the index names, then moves the index on (0, 1, 2, 0, ...). The file is written beside the
    /// slot and renamed over it, and the slot's name and the index change only once the file is in place, so a failed
    /// write leaves the old replay, its name and the index as they were.
    /// </summary>
    public static void SaveToFile(byte[] bytes, RaceReplay replay, RaceContext context)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(replay);
        var preferences = EngineOf(context).Preferences;
        var index = preferences.GetInt(REPLAY_INDEX_ID, 0);
        var path = FileOf(index, context);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder(context));
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.WarnCh("config", "Failed to save replay to " + path + ": " + e.Message);
            TryDelete(temporary);
            return;
        }
        preferences.SetString(REPLAY_NAME_ID + index.ToString(CultureInfo.InvariantCulture), DisplayName(replay, context));
        preferences.SetInt(REPLAY_INDEX_ID, index + 1 >= NUM_REPLAYS ? 0 : index + 1);
        preferences.Save();
    }

    /// <summary>
    /// Plays the replay of the slot; false when the slot is empty, unreadable or of another format version.
    /// </summary>
    public static bool RestoreReplay(int index, RaceContext context)
    {
        if (LoadFromFile(index, context) is not { } bytes)
        {
            return false;
        }
        var replay = DeserializeReplayFromBytes(bytes, context);
        if (replay is null || replay.GetGameVersion() != RaceReplay.CalculateCurrentGameVersion())
        {
            return false;
        }
        var play = context.PlayReplay
            ?? throw new InvalidOperationException("No game is running; build a GameHost and step it, or enter it.");
        play(replay);
        return true;
    }

    /// <summary>The slot's bytes, or none; the folder is made when missing.</summary>
    public static byte[]? LoadFromFile(int index, RaceContext context)
    {
        Directory.CreateDirectory(Folder(context));
        var path = FileOf(index, context);
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.WarnCh("config", "Failed to read replay " + path + ": " + e.Message);
            return null;
        }
    }

    public static RaceReplay? DeserializeReplayFromBytes(byte[]? bytes, RaceContext context)
    {
        if (bytes is null)
        {
            Logger.WarnCh("config", "Failed to deserialize replay");
            return null;
        }
        var replay = new RaceReplay();
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
        replay.Deserialize(reader, context);
        return replay;
    }

    public static string GetReplayNameForIndex(int index, RaceContext context) =>
        EngineOf(context).Preferences.GetString(REPLAY_NAME_ID + index.ToString(CultureInfo.InvariantCulture), string.Empty);

    /// <summary>The track's name, a line feed and the local date and time of the save.</summary>
    public static string DisplayName(RaceReplay replay, RaceContext context) =>
        replay.GetTrackName(context) + "\n" + EngineOf(context).WallClock.Now.ToString(DateFormat, CultureInfo.InvariantCulture);

    private static EngineLoop EngineOf(RaceContext context) =>
        (context ?? throw new ArgumentNullException(nameof(context))).Engine
        ?? throw new InvalidOperationException("The race context has no engine; local replays live in its engine's data folder.");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save writes over it.
        }
    }
}
