using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Puts an object's own animation in step with the race countdown, so that it ends exactly at the start. Only
/// enabled instances are registered, and so only they are begun, moved and finished.
/// </summary>
public sealed class RaceCountdownSync : Behaviour
{
    public UIAnimSequencer? anim;

    public bool disableSelfOnFinish = true;

    public List<SceneObject?> enableOnStart = [];

    public List<SceneObject?> disableOnFinish = [];

    /// <summary>The enabled instances of the running engine, in the order they were enabled.</summary>
    public static IReadOnlyList<RaceCountdownSync> CountdownSyncs => Registered();

    public UIAnimSequencer? GetSequence() => anim;

    /// <summary>Shows what waits for the start and builds the animation anew, paused at its start.</summary>
    public void Begin()
    {
        foreach (var target in enableOnStart)
        {
            target?.SetActive(true);
        }
        anim?.Create(false);
    }

    /// <summary>The countdown ended: switches itself off (which unregisters it) and what was only for the wait.</summary>
    public void Finished()
    {
        if (disableSelfOnFinish)
        {
            SceneObject.SetActive(false);
        }
        foreach (var target in disableOnFinish)
        {
            target?.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        var syncs = Registered();
        if (!syncs.Contains(this))
        {
            syncs.Add(this);
        }
    }

    protected override void OnDisable() => Registered().Remove(this);

    // Kept per engine, so one host's scene objects never reach the next host's countdown.
    private static List<RaceCountdownSync> Registered() =>
        EngineLoop.Current?.Services.Get(static _ => new Registry()).Syncs ?? [];

    private sealed class Registry
    {
        public List<RaceCountdownSync> Syncs { get; } = [];
    }
}
