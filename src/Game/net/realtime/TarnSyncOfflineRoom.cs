using Brinemoor;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using Turbolt.Engine.Core;
using static TarnSync.TarnSyncCodeConsts;

namespace TarnSync;

/// <summary>
/// A room with no server: runs the frame clock itself at <see cref="FramesPerSecond"/>, turns the local player's
/// queued inputs into frame records, delivers the player's own messages and property changes at once and ends the
/// room on request, through the same interface and delegates as an online room, so the game's multiplayer code runs
/// unchanged offline. The clock, the delayed deliveries and the end run as step-wise tasks of this component, so they
/// end with it. Main thread only.
/// </summary>
public partial class TarnSyncOfflineRoom : Behaviour, ITarnSyncRoom
{
    private const string LogChannel = "multiplayer";

    private TarnSyncRoomSettings? settings;
    private ITarnSyncRoomDelegate? roomDelegate;
    private ITarnSyncRoomSyncingDelegate? syncDelegate;
    private ITarnSyncServerPropertiesDelegate? serverPropsDelegate;
    // The frame being delivered is built in outputBuffer, so inputs a delegate queues meanwhile land in queueBuffer.
    private readonly BytesWriter outputBuffer = new(128);
    private readonly BytesWriter queueBuffer = new(128);
    private readonly BytesReader outputReader = new();
    private readonly BytesReader externalReader = new();
    // Own readers for messages and property changes: a delegate may send or set a property from inside a frame
    // callback, and that must not move the frame's input or the reader the delegate is still reading.
    private readonly BytesReader messageReader = new();
    private readonly BytesReader propertyReader = new();
    private int frame;
    private StepTask? tickerTask;
    private byte[]? userProfileBytes;
    private bool _paused;
    // Bumped by every start and stop of the clock, so a clock stopped from inside one of its ticks makes no more.
    private int _clockRun;
    // Bumped by every start of frame sync, so frames delayed by the debug lag never reach a later run.
    private int _syncRun;
    private IWallClock? _clock;

    public int FramesPerSecond { get; set; }

    public TarnSyncRoomInfo? RoomInfo { get; set; }

    public int UserId { get; set; }

    /// <summary>The UTC clock the frame clock measures real seconds on; the engine's unless a test sets another.</summary>
    public IWallClock Clock
    {
        get => _clock ??= EngineLoop.Current?.WallClock
            ?? throw new InvalidOperationException("TarnSyncOfflineRoom needs a running engine or a clock.");
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    public virtual bool IsMasterClient => true;

    public virtual int MasterClientId => UserId;

    public virtual bool Connected => true;

    public virtual bool OfflineMode => true;

    public virtual bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value)
            {
                return;
            }
            _paused = value;
            if (value)
            {
                roomDelegate?.OnSyncingPaused();
            }
            else
            {
                roomDelegate?.OnSyncingResumed();
            }
        }
    }

    /// <summary>Number of the last frame made; 0 before the first.</summary>
    internal int Frame => frame;

    /// <summary>Sets what the room needs before <see cref="StartFrameSync"/>; the local player is always user 1.</summary>
    /// <param name="userProfileBytes">The local player's join payload, announced in frame 1; null announces nobody.</param>
    public void PrepRoom(TarnSyncRoomSettings settings, TarnSyncRoomInfo roomInfo, byte[]? userProfileBytes, int framesPerSecond)
    {
        FramesPerSecond = framesPerSecond;
        UserId = 1;
        this.settings = settings;
        RoomInfo = roomInfo;
        this.userProfileBytes = userProfileBytes;
    }

    /// <summary>
    /// Starts the clock from frame 0: the next frame is 1 and carries the local player's join record. May be called
    /// again, which starts over; inputs queued for the earlier run are dropped with it.
    /// </summary>
    public virtual void StartFrameSync(ITarnSyncRoomDelegate roomDelegate)
    {
        ArgumentNullException.ThrowIfNull(roomDelegate);
        // Refused before anything changes, so a refused call leaves a running room as it was.
        var frameSync = roomDelegate.FrameSync ?? throw new ArgumentException(roomDelegate + " has null FrameSync.");
        if (FramesPerSecond < 1)
        {
            throw new InvalidOperationException("Non positive FPS in offline room: " + FramesPerSecond);
        }
        StopClock();
        if (syncDelegate is not null)
        {
            queueBuffer.WritePosition = 0;
        }
        frame = 0;
        _syncRun++;
        this.roomDelegate = roomDelegate;
        syncDelegate = frameSync;
        serverPropsDelegate = new TarnSyncOfflineServerPropertiesDelegate();

        roomDelegate.OnSyncingStarted(0, FramesPerSecond);
        roomDelegate.OnSyncingCaughtUpToLive();
        StartClock(FramesPerSecond);
        if (userProfileBytes is { } join)
        {
            TarnSyncMessageWriter.WriteFrameRecord(queueBuffer, SERVER_PLAYER_JOINED_CODE, (byte)UserId,
                new BytesRange(join, 0, join.Length));
        }
    }

    /// <summary>
    /// Carries <paramref name="onlineRoom"/> on locally from its synced frame, with its user, settings, room and
    /// delegates: the game sees the same room continue with the next frame, with no start or caught-up callback.
    /// </summary>
    public void StartByInheritingFromOnlineRoom(TarnSyncOnlineRoom onlineRoom)
    {
        ArgumentNullException.ThrowIfNull(onlineRoom);
        var rate = onlineRoom.FramesPerSecond;
        if (rate < 1)
        {
            throw new InvalidOperationException("Non positive FPS in online room: " + rate);
        }
        var inherited = onlineRoom.RoomDelegate
            ?? throw new InvalidOperationException("Can not continue an online room before its StartFrameSync.");
        var frameSync = inherited.FrameSync ?? throw new ArgumentException(inherited + " has null FrameSync.");

        UserId = onlineRoom.UserId;
        settings = onlineRoom.Settings;
        RoomInfo = onlineRoom.RoomInfo;
        FramesPerSecond = rate;
        StopClock();
        frame = onlineRoom.SyncedFrame;
        _syncRun++;
        roomDelegate = inherited;
        syncDelegate = frameSync;
        serverPropsDelegate = new TarnSyncOfflineServerPropertiesDelegate();
        StartClock(rate);
    }

    /// <summary>No server, so no fault injection.</summary>
    public virtual void SetChaos(TarnSyncChaos chaos)
    {
    }

    /// <summary>Delivered to the local syncing delegate at once, with any code; no frame carries it.</summary>
    public virtual void Send(byte code, BytesRange payload, bool reliable)
    {
        var sync = RequireSyncDelegate(nameof(Send));
        try
        {
            messageReader.SetFrom(payload);
            sync.OnSyncMessage(code, UserId, messageReader);
        }
        finally
        {
            messageReader.SetFrom(ByteUtils.ZeroBytes, 0, 0);
        }
    }

    /// <summary>Delivered in the next frame as a frame record of <paramref name="code"/>, whatever the code.</summary>
    public virtual void Queue(byte code, BytesRange payload, bool reliable) =>
        TarnSyncMessageWriter.WriteFrameRecord(queueBuffer, code, (byte)UserId, payload);

    public virtual void SetRoomProperty(byte key, BytesRange value)
    {
        var sync = RequireSyncDelegate(nameof(SetRoomProperty));
        propertyReader.SetFrom(value);
        sync.OnSyncRoomProperty(key, propertyReader);
    }

    public virtual void SetPlayerProperty(byte key, BytesRange value)
    {
        var sync = RequireSyncDelegate(nameof(SetPlayerProperty));
        propertyReader.SetFrom(value);
        sync.OnSyncPlayerProperty(key, UserId, propertyReader);
    }

    /// <summary>One step later: stops the clock, forgets the room delegate and tells it the room ended (-1 ms).</summary>
    public virtual void RequestEndRoom(BytesRange endResult) => StartTask(EndRoomNextStep(endResult.CreateNewBytes()));

    /// <summary>Stops the clock; the delegates stay.</summary>
    public virtual void Stop() => StopClock();

    /// <summary>No transport: all zeros.</summary>
    public virtual TarnNetworkStats GetStats() => default;

    private ITarnSyncRoomSyncingDelegate RequireSyncDelegate(string operation) =>
        syncDelegate ?? throw new InvalidOperationException(operation + " requires StartFrameSync first.");
}
