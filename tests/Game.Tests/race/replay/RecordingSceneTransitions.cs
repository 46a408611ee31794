using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.replay;

/// <summary>A scene flow that keeps the race set-ups it is sent to instead of loading anything.</summary>
internal sealed class RecordingSceneTransitions : SceneTransitions
{
    public List<WorldSetup> Setups { get; } = [];

    public override StepTask? GoToRaceWithSetup(WorldSetup setup, bool attemptQuick)
    {
        Setups.Add(setup);
        return null;
    }
}
