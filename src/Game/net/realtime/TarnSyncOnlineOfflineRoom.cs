using Brinemoor;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using Turbolt.Engine.Core;

namespace TarnSync;

/// <summary>
/// An online room that can be swapped, in the middle of a synced room, for an offline room carrying on from the
/// synced frame. Until <see cref="SwitchToOffline"/> everything goes to the online room; afterwards to the offline
/// one. There is no way back. Main thread only.
/// </summary>
public class TarnSyncOnlineOfflineRoom : ITarnSyncRoom
{
    private const string LogChannel = "multiplayer";

    private TarnSyncOnlineRoom? onlineRoom;
    private TarnSyncOfflineRoom? offlineRoom;

    public TarnSyncOnlineOfflineRoom(TarnSyncOnlineRoom onlineRoom)
    {
        this.onlineRoom = onlineRoom ?? throw new ArgumentNullException(nameof(onlineRoom));
    }

    /// <summary>The online room until the switch; null after it.</summary>
    public TarnSyncOnlineRoom? OnlineRoom => onlineRoom;

    /// <summary>The offline room made by the switch; null before it.</summary>
    public TarnSyncOfflineRoom? OfflineRoom => offlineRoom;

    private bool Switched => onlineRoom is null;

    public TarnSyncRoomInfo? RoomInfo => onlineRoom is { } online ? online.RoomInfo : offlineRoom?.RoomInfo;

    public int UserId => onlineRoom is { } online ? online.UserId : offlineRoom?.UserId ?? 0;

    public bool IsMasterClient => onlineRoom?.IsMasterClient ?? true;

    public int MasterClientId => onlineRoom is { } online ? online.MasterClientId : offlineRoom?.MasterClientId ?? 0;

    public bool Connected => onlineRoom?.Connected ?? true;

    public bool OfflineMode => Switched;

    public bool Paused
    {
        get => onlineRoom is { } online ? online.Paused : offlineRoom?.Paused ?? false;
        set
        {
            if (onlineRoom is { } online)
            {
                online.Paused = value;
            }
            else if (offlineRoom is { } offline)
            {
                offline.Paused = value;
            }
        }
    }

    /// <summary>
    /// Replaces the online room by an offline room on a new object under the online room object's parent, which
    /// continues from the synced frame with the same delegates; then stops the online room. Nothing once switched.
    /// </summary>
    public void SwitchToOffline()
    {
        if (onlineRoom is not { } online)
        {
            return;
        }
        if (online.SyncedFrame <= 0 || online.UserId == 0)
        {
            throw new InvalidOperationException("Can not switch to offline before syncing is complete");
        }
        if (online.Paused)
        {
            throw new InvalidOperationException("Can not switch to offline while paused");
        }
        Logger.InfoCh(LogChannel, "Switching to offline room @ frame " + online.SyncedFrame);

        var host = NewSiblingObject(online.SceneObject, nameof(TarnSyncOfflineRoom));
        var offline = AddOfflineRoom(host);
        try
        {
            offline.StartByInheritingFromOnlineRoom(online);
        }
        catch
        {
            // The online room carries on untouched; no half-made offline room is left behind.
            EngineObject.DestroyImmediate(host);
            throw;
        }
        offlineRoom = offline;
        online.Stop();
        onlineRoom = null;
    }

    public void StartFrameSync(ITarnSyncRoomDelegate roomDelegate)
    {
        if (onlineRoom is not { } online)
        {
            throw new InvalidOperationException("Can not switch to offline before starting sync. Use normal Offline mode instead.");
        }
        online.StartFrameSync(roomDelegate);
    }

    /// <summary>Offline there is no server to inject faults.</summary>
    public void SetChaos(TarnSyncChaos chaos) => onlineRoom?.SetChaos(chaos);

    public void Send(byte code, BytesRange payload, bool reliable)
    {
        if (onlineRoom is { } online)
        {
            online.Send(code, payload, reliable);
        }
        else
        {
            offlineRoom?.Send(code, payload, false);
        }
    }

    public void Queue(byte code, BytesRange payload, bool reliable)
    {
        if (onlineRoom is { } online)
        {
            online.Queue(code, payload, reliable);
        }
        else
        {
            offlineRoom?.Queue(code, payload, false);
        }
    }

    public void SetRoomProperty(byte key, BytesRange value)
    {
        if (onlineRoom is { } online)
        {
            online.SetRoomProperty(key, value);
        }
        else
        {
            offlineRoom?.SetRoomProperty(key, value);
        }
    }

    public void SetPlayerProperty(byte key, BytesRange value)
    {
        if (onlineRoom is { } online)
        {
            online.SetPlayerProperty(key, value);
        }
        else
        {
            offlineRoom?.SetPlayerProperty(key, value);
        }
    }

    public void RequestEndRoom(BytesRange endResult)
    {
        if (onlineRoom is { } online)
        {
            online.RequestEndRoom(endResult);
        }
        else
        {
            offlineRoom?.RequestEndRoom(endResult);
        }
    }

    /// <summary>Online, ends the connection; after the switch, stops the offline room's clock.</summary>
    public void Stop()
    {
        if (onlineRoom is { } online)
        {
            online.Stop();
        }
        else
        {
            offlineRoom?.Stop();
        }
    }

    /// <summary>All zeros after the switch.</summary>
    public TarnNetworkStats GetStats() => onlineRoom?.GetStats() ?? default;

    /// <summary>Adds the room that carries on offline to its new object.</summary>
    protected virtual TarnSyncOfflineRoom AddOfflineRoom(SceneObject host) => host.AddComponent<TarnSyncOfflineRoom>();

    /// <summary>A new object beside <paramref name="sibling"/>: under its parent, or at the root of its scene.</summary>
    private static SceneObject NewSiblingObject(SceneObject sibling, string name)
    {
        if (sibling.Transform.Parent is { } parent)
        {
            return SceneObject.CreateChild(parent, name);
        }
        var created = new SceneObject(name);
        // The online room's object survives scene loads; the room that replaces it must too.
        if (sibling.Scene is { } scene && scene == EngineLoop.Current?.Scenes.PersistentScene)
        {
            SceneManager.MarkPersistent(created);
        }
        return created;
    }
}
