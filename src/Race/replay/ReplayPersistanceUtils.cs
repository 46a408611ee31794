using System.Diagnostics.CodeAnalysis;
using Brinemoor;

namespace Kestrel;

/// <summary>
/// Race replays in the cloud object store under the player's id ("player id/race id.race", zip-wrapped), and ghosts
/// as Base64 text. The store and the player are the race context's (the host's replay store and the session's player): without either nothing uploads.
/// </summary>
public static class ReplayPersistanceUtils
{
    public const string ReplayExtension = ".race";
    public const string EditorReplayFolder = "Assets/RecordedReplays";
    public const string EditorReplayFile = "/LastReplay.replay";

    private const string Comms = "comms";
    private const int ReadChunk = 16384;

    /// <summary>Never throws: a replay that cannot be written is not uploaded.</summary>
    public static void SaveReplay(RaceReplay replay, string raceId, bool uploadToS3, bool compress, RaceContext context)
    {
        try
        {
            var bytes = SerializeReplayToBytes(replay, compress, context);
            if (uploadToS3)
            {
                UploadToS3(bytes, raceId, context);
            }
        }
        catch (Exception)
        {
            // Nothing is told: the upload share is a sample, one missing replay changes nothing.
        }
    }

    public static byte[] SerializeReplayToBytes(RaceReplay replay, bool compress, RaceContext context)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var memory = new MemoryStream();
        using (var writer = new BinaryWriter(memory, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            replay.Serialize(writer, context);
        }
        var bytes = memory.ToArray();
        return compress ? AppUtils.Compress(bytes) : bytes;
    }

    public static void UploadToS3(byte[] bytes, string raceId, RaceContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.ReplayOwner is not { } owner || context.ReplayStore is not { } store)
        {
            return;
        }
        var key = owner + "/" + raceId + ReplayExtension;
        try
        {
            store.Upload(key, bytes, error =>
            {
                if (error is not null)
                {
                    LogUploadError(raceId, error);
                }
            });
        }
        catch (Exception e)
        {
            LogUploadError(raceId, e);
        }
    }

    /// <summary>
    /// The names ("race id.race") of the player's replays, in listing order; an empty list after an error, or when
    /// no store is configured. Nothing, not even the callback, without a session holding a profile.
    /// </summary>
    public static void GetReplaysAvailable(string playerId, Action<List<string>> callback, RaceContext context)
    {
        ArgumentNullException.ThrowIfNull(playerId);
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(context);
        if (context.ReplayOwner is null)
        {
            return;
        }
        if (context.ReplayStore is not { } store)
        {
            callback([]);
            return;
        }
        var called = false;
        try
        {
            // With the "/" the listing stops at this player: "p1" alone would also list "p10/...".
            store.List(playerId + "/", (keys, error) =>
            {
                called = true;
                if (error is not null)
                {
                    Logger.ErrorCh(Comms, ErrorCodes.S3, "Error fetching replays: " + error.Message);
                    callback([]);
                    return;
                }
                callback(ReplayNames(keys));
            });
        }
        catch (Exception e)
        {
            Logger.ErrorCh(Comms, ErrorCodes.S3, "Error fetching replays: " + e.Message);
            if (!called)
            {
                callback([]);
            }
        }
    }

    /// <summary>The part after each key's first "/", for keys with at least one character before it.</summary>
    public static List<string> ReplayNames(IEnumerable<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var names = new List<string>();
        foreach (var key in keys)
        {
            var slash = key.IndexOf('/', StringComparison.Ordinal);
            if (slash > 0)
            {
                names.Add(key[(slash + 1)..]);
            }
        }
        return names;
    }

    /// <summary>The callback always comes, with none when the object is missing, empty or not a replay.</summary>
    public static void FetchReplayFromS3(string playerId, string replayName, Action<RaceReplay?> callback, RaceContext context)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(context);
        if (context.ReplayStore is not { } store)
        {
            callback(null);
            return;
        }
        var called = false;
        try
        {
            store.Fetch(playerId + "/" + replayName, (body, error) =>
            {
                called = true;
                if (error is not null)
                {
                    Logger.ErrorCh(Comms, ErrorCodes.S3, "Error fetching replay " + replayName + ": " + error.Message);
                }
                callback(body is null ? null : ReadBody(body, context));
            });
        }
        catch (Exception e)
        {
            Logger.ErrorCh(Comms, ErrorCodes.S3, "Error fetching replay " + replayName + ": " + e.Message);
            if (!called)
            {
                callback(null);
            }
        }
    }

    /// <summary>Plays the replay the bytes hold, whatever its version.</summary>
    public static void RestoreReplay(byte[] bytes, bool compressed, RaceContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (DeserializeReplayFromBytes(bytes, compressed, context) is { } replay)
        {
            var play = context.PlayReplay
                ?? throw new InvalidOperationException("No game is running; build a GameHost and step it, or enter it.");
            play(replay);
        }
    }

    /// <summary>The replay the bytes hold (unzipped first when asked, within the unzip cap), or none with a warning.</summary>
    public static RaceReplay? DeserializeReplayFromBytes(byte[]? bytes, bool compressed, RaceContext context)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(bytes);
            var raw = compressed ? AppUtils.Decompress(bytes) : bytes;
            var replay = new RaceReplay();
            using var reader = new BinaryReader(new MemoryStream(raw, writable: false));
            replay.Deserialize(reader, context);
            return replay;
        }
        catch (Exception)
        {
            Logger.WarnCh("config", "Failed to deserialize replay");
            return null;
        }
    }

    /// <summary>Base64 of the ghost's binary form, zip-wrapped when asked.</summary>
    public static string GhostToString(GhostReplay ghost, bool compress, RaceContext context)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        using var memory = new MemoryStream();
        using (var writer = new BinaryWriter(memory, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            ghost.Serialize(writer, context);
        }
        var bytes = memory.ToArray();
        return Convert.ToBase64String(compress ? AppUtils.Compress(bytes) : bytes);
    }

    /// <summary>
    /// The ghost bytes of a ghost text, unzipped when asked; none with a warning when the text is not Base64 or not a
    /// zip archive within the unzip cap (a ghost text comes from the game service).
    /// </summary>
    public static byte[]? StringToBytes(string text, bool compressed)
    {
        if (TryStringToBytes(text, compressed, out var bytes, out var error))
        {
            return bytes;
        }
        Logger.WarnCh("config", "Failed to decode ghost text: " + error);
        return null;
    }

    /// <summary>
    /// <see cref="StringToBytes"/> without its warning, for callers that report a bad text their own way:
    /// <paramref name="error"/> says why the text could not be read.
    /// </summary>
    public static bool TryStringToBytes(string text, bool compressed, [NotNullWhen(true)] out byte[]? bytes,
        [NotNullWhen(false)] out string? error)
    {
        try
        {
            var raw = Convert.FromBase64String(text);
            bytes = compressed ? AppUtils.Decompress(raw) : raw;
            error = null;
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or ArgumentNullException)
        {
            bytes = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>The ghost the bytes hold; one that cannot be read comes back marked invalid.</summary>
    public static GhostReplay BytesToGhost(byte[] bytes, RaceContext context)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var ghost = new GhostReplay();
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
        ghost.Deserialize(reader, context);
        return ghost;
    }

    /// <summary>For the editor: the bytes as the last recorded replay under the project's folder.</summary>
    public static void SaveToFile(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Directory.CreateDirectory(EditorReplayFolder);
        File.WriteAllBytes(EditorReplayFolder + EditorReplayFile, bytes);
    }

    private static RaceReplay? ReadBody(Stream body, RaceContext context)
    {
        using (body)
        {
            using var memory = new MemoryStream();
            var chunk = new byte[ReadChunk];
            try
            {
                int read;
                while ((read = body.Read(chunk, 0, chunk.Length)) > 0)
                {
                    memory.Write(chunk, 0, read);
                }
            }
            catch (IOException e)
            {
                Logger.ErrorCh(Comms, ErrorCodes.S3, "Error reading replay body: " + e.Message);
                return null;
            }
            return DeserializeWholeReplay(memory.ToArray(), context);
        }
    }

    /// <summary>
    /// A fetched object is read strictly: one the store damaged or that holds no whole replay is none, where a
    /// local read keeps what it could read.
    /// </summary>
    private static RaceReplay? DeserializeWholeReplay(byte[] zip, RaceContext context)
    {
        try
        {
            var replay = new RaceReplay();
            using var reader = new BinaryReader(new MemoryStream(AppUtils.Decompress(zip), writable: false));
            if (replay.TryDeserialize(reader, context))
            {
                return replay;
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or NotSupportedException)
        {
            // Not a zip, or not one within the unzip cap: told below like any other unreadable replay.
        }
        Logger.WarnCh("config", "Failed to deserialize replay");
        return null;
    }

    private static void LogUploadError(string raceId, Exception error) =>
        Logger.ErrorCh(Comms, ErrorCodes.S3, "Error uploading " + raceId + " to replay bucket: " + error.Message);
}
