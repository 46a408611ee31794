/*
 * Keeps a cached array of active rooms and refreshes it over HTTP when a caller asks and the cache
 * is older than the refresh interval. GetRooms takes one of three paths: wait on the request in
 * flight, start a new one, or fill the result from the cache without a task. GetRoomsTask raises
 * requestingRooms while it sends and WaitForRequestingRoom polls that flag, so both end on the
 * same rooms array. ReadRooms turns the JSON answer into sorted room infos, and the cache is
 * replaced only once the whole answer has been read.
 */
using System.Collections;
using System.Text.Json;
using Brinemoor;
using com.brinemoor.heron.matchmaking;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;

namespace TarnSync;

/// <summary>
/// The active rooms as the web endpoint lists them, fetched at most once per refresh interval; a bad answer keeps
/// the list that came before it.
/// </summary>
public class TarnSyncMatchMakingRooms
{
    private const string LogChannel = "multiplayer";

    /// <summary>
    /// GetRoomsResponseItem has public fields, not properties; without IncludeFields the serializer
    /// would skip them and leave each one null.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    private readonly MatchMakingService? rpcService;
    private readonly TarnSyncMatchMakingSettings settings;
    private readonly TarnSyncRoomSettings roomSettings;
    private readonly ITaskRunner taskRunner;
    private readonly List<TarnSyncRoomInfo> tempRoomsList = [];
    private TarnSyncRoomInfo[] rooms = [];
    private bool requestingRooms;
    /// <summary>
    /// MinValue makes the cache look centuries old, so the first GetRooms call sends a request.
    /// </summary>
    private DateTime lastRoomResponseTime = DateTime.MinValue;
    private IWallClock? _clock;

    public TarnSyncMatchMakingRooms(TarnSyncMatchMakingSettings settings, TarnSyncRoomSettings roomSettings, MatchMakingService? rpcService, ITaskRunner taskRunner)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.roomSettings = roomSettings ?? throw new ArgumentNullException(nameof(roomSettings));
        this.rpcService = rpcService;
        this.taskRunner = taskRunner ?? throw new ArgumentNullException(nameof(taskRunner));
    }

    /// <summary>One room of the list as the endpoint writes it.</summary>
    public sealed class GetRoomsResponseItem
    {
        public string? roomId;
        public string? matchId;
        public string? levelSetup;
        public string?[]? players;
    }

    /// <summary>The UTC clock the refresh interval is measured on; the engine's unless a test sets another.</summary>
    public IWallClock Clock
    {
        get => _clock ??= EngineLoop.Current?.WallClock
            ?? throw new InvalidOperationException("The room list needs a running engine or a clock.");
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The service the list was made for; the list itself comes over HTTP.</summary>
    public MatchMakingService? RpcService => rpcService;

    public bool RequestingRooms => requestingRooms;

    /// <summary>Starts a request when the cached list is old enough, joins one in flight, or answers from the cache at once (no task).</summary>
    public virtual StepTask? GetRooms(MultiplayerRoomsResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        // Tested before the age, because lastRoomResponseTime still belongs to the previous
        // request while one is in flight and would let a second one start.
        if (requestingRooms)
        {
            return taskRunner.StartTask(WaitForRequestingRoom(result), OnGetRoomsException);
        }
        // The age must exceed the interval: with the default 1.0, a list 1.0 s old still comes
        // from the cache and one 1.2 s old is fetched again.
        if ((Clock.UtcNow - lastRoomResponseTime).TotalSeconds > settings.GetRoomsRefreshSecs)
        {
            return taskRunner.StartTask(GetRoomsTask(result), OnGetRoomsException);
        }
        result.Rooms = rooms;
        result.Completed = true;
        return null;
    }

    private static void OnGetRoomsException(Exception e) => Logger.WarnCh(LogChannel, "Unexpected error in GetRooms", e);

    public IEnumerator WaitForRequestingRoom(MultiplayerRoomsResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Completed = false;
        while (requestingRooms)
        {
            yield return null;
        }
        // A waiter gets the cached list even when the request it waited for failed; the error
        // details go only to the result of the call that sent it.
        result.Completed = true;
        result.Rooms = rooms;
    }

    public IEnumerator GetRoomsTask(MultiplayerRoomsResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Completed = false;
        // Raised before the first yield, so GetRooms calls made while this task waits join it.
        requestingRooms = true;
        var request = new GameWebService.Request(settings.GetRoomsUrl, null, settings.TimeoutSecs, 0);
        try
        {
            IEnumerator send = settings.WebService.SendRequest(request);
            while (send.MoveNext())
            {
                yield return send.Current;
            }
        }
        finally
        {
            // Runs when sending throws as well, otherwise waiters would poll forever. No yield
            // follows before rooms is replaced, so a waiter stepped after this task finds the new
            // list.
            requestingRooms = false;
            // Failed requests are stamped too, so a failing endpoint is also left alone for a
            // whole interval.
            lastRoomResponseTime = Clock.UtcNow;
        }

        if (string.IsNullOrEmpty(request.ResponseError) && !string.IsNullOrEmpty(request.ResponseString))
        {
            result.Completed = true;
            try
            {
                // The assignment happens only if ReadRooms returns; when it throws, rooms still
                // holds the earlier list.
                rooms = ReadRooms(request.ResponseString);
                result.Rooms = rooms;
            }
            catch (Exception e) when (e is JsonException or FormatException or ProtoException or ArgumentException or InvalidOperationException or IndexOutOfRangeException or NotSupportedException)
            {
                EngineLog.LogWarning("Room list not read: " + e.Message);
            }
        }
        else
        {
            // An answer without an error but with an empty body also ends here. The cache is not
            // touched.
            result.ErrorCode = request.ResponseCode;
            result.ErrorMessage = request.ResponseError;
            result.Completed = true;
            EngineLog.LogWarning(request.ResponseError);
        }
    }

    private TarnSyncRoomInfo[] ReadRooms(string text)
    {
        // Clears what an earlier read left behind, including one that threw halfway.
        tempRoomsList.Clear();
        GetRoomsResponseItem?[] items = JsonSerializer.Deserialize<GetRoomsResponseItem?[]>(text, JsonOptions)
            ?? throw new JsonException("The room list is null.");
        foreach (GetRoomsResponseItem? item in items)
        {
            if (item is null)
            {
                throw new JsonException("A room entry is null.");
            }
            ProtoItem? setup = null;
            // The setup is optional: a room without one is still listed, with a null setup. One
            // that is present but malformed throws and so rejects the whole answer.
            if (!string.IsNullOrEmpty(item.levelSetup))
            {
                setup = ProtoItem.FromBytes(Convert.FromBase64String(item.levelSetup), roomSettings.SetupTOType, roomSettings.TesselRoot);
            }
            // Missing ids become empty strings and a missing player array counts 0. Null entries
            // inside the array do count, so two names and one null give 3.
            tempRoomsList.Add(new TarnSyncRoomInfo(item.roomId ?? "", item.matchId ?? "", setup) { PlayerCount = item.players?.Length ?? 0 });
        }
        tempRoomsList.Sort(CompareRooms);
        return tempRoomsList.ToArray();
    }

    /// <summary>
    /// Compares ids by character code, independent of culture: "10" comes before "9", and "B"
    /// before "a".
    /// </summary>
    public static int CompareRooms(TarnSyncRoomInfo a, TarnSyncRoomInfo b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return string.CompareOrdinal(a.Id, b.Id);
    }
}
