using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The running game's event-race entry: the scene flow made last on its engine.</summary>
public static class EventRaceScenes
{
    public static IEventRaceScenes? Current => RunningGame.Engine?.Services.Find<Slot>()?.Scenes;

    /// <summary>Makes <paramref name="scenes"/> the entry of the engine running on this thread, when one runs.</summary>
    public static void Install(IEventRaceScenes scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        if (EngineLoop.Current is { } engine)
        {
            engine.Services.Get(static _ => new Slot()).Scenes = scenes;
        }
    }

    private sealed class Slot
    {
        public IEventRaceScenes? Scenes;
    }
}
