using com.brinemoor.logger;

namespace Kestrel;

/// <summary>The flow outside any room: entering it leaves the room and resets the local player.</summary>
public class MultiplayerInactiveState : MultiplayerState
{
    public override void TransitionFrom(MultiplayerState? previousState)
    {
        base.TransitionFrom(previousState);
        Controller?.Cleanup();
        UserMultiplayer?.Reset();
    }

    public override void OnResume(float pausedFor) => Logger.InfoCh("multiplayer", "No race to resume");

    public override bool OnDisconnected(int errorCode) => false;
}
