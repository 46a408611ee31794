using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The running game's way into arena and tutorial races: the scene flow made last on its engine.</summary>
public static class ArenaRaceScenes
{
    public static IArenaRaceScenes? Current => RunningGame.Engine?.Services.Find<Slot>()?.Scenes;

    /// <summary>Makes <paramref name="scenes"/> the way in for the engine running on this thread, when one runs.</summary>
    public static void Install(IArenaRaceScenes scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        if (EngineLoop.Current is { } engine)
        {
            engine.Services.Get(static _ => new Slot()).Scenes = scenes;
        }
    }

    private sealed class Slot
    {
        public IArenaRaceScenes? Scenes;
    }
}
