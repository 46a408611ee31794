using Brinemoor.IO;

namespace TarnSync;

/// <summary>
/// The room's content, implemented by the game. Every reader spans one payload and is lent for the call only:
/// the room reuses it for the next delivery, so a delegate that keeps data copies it during the call.
/// </summary>
public interface ITarnSyncRoomSyncingDelegate
{
    /// <summary>A game message (codes 1 to 90) from the player with that user id, the local player's own included.</summary>
    void OnSyncMessage(byte code, int connectionId, IBytesReader reader);

    /// <summary>A frame begins; <paramref name="rawFrameBytes"/> spans all of its records.</summary>
    void OnFrameStart(int frameNum, IBytesReader rawFrameBytes);

    /// <summary><paramref name="input"/> holds the player's join payload.</summary>
    void OnPlayerJoined(int connectionId, IBytesReader input);

    void OnPlayerLeft(int connectionId);

    void OnSyncRoomProperty(byte key, IBytesReader input);

    void OnSyncPlayerProperty(byte key, int connectionId, IBytesReader input);

    /// <summary>Any other frame record, in particular a queued input of that player.</summary>
    void OnFrameMessage(byte codeByte, int connectionId, IBytesReader input);

    /// <summary>The frame's records are all delivered.</summary>
    void OnFrameEnd();
}
