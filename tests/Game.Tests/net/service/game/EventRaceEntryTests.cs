using Kestrel;
using Turbolt.Game.Tests.app;

namespace Turbolt.Game.Tests.net.service.game;

/// <summary>How the game-service commands reach the scene flow to start an event race.</summary>
public sealed class EventRaceEntryTests
{
    [Fact]
    public void TheSessionsSceneFlowIsTheEntryAndAStartedCommandUsesIt()
    {
        using var host = new TestGameHost();
        var scenes = Session.Instance.Scenes;

        Assert.Same(scenes, EventRaceScenes.Current);
        var command = new StartEventRaceCommand(null, new com.brinemoor.kestrel.config.RivalEventTemplate(), new com.brinemoor.kestrel.config.TrackTemplate(), 1, null);
        Assert.Same(scenes, command.Scenes);
    }
}
