using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// A marker the scene flow switches on and off in bulk. Each kind of marker keeps its own set of live instances, made
/// on the first registration; an object that has never been active is not registered.
/// </summary>
public abstract class SceneMarker<TSelf> : Behaviour
    where TSelf : SceneMarker<TSelf>
{
    /// <summary>Every live marker of this kind in the current engine; it outlives scenes. Null before the first.</summary>
    public static HashSet<TSelf>? Disablers => EngineLoop.Current?.Services.Find<SceneMarkerSet<TSelf>>()?.Live;

    public static void EnableAll() => SetAll(true);

    public static void DisableAll() => SetAll(false);

    protected override void Awake() => EngineState.Require(SceneMarkerSet<TSelf>.For, "a scene marker").Live.Add((TSelf)this);

    protected override void OnDestroy() => Disablers?.Remove((TSelf)this);

    private static void SetAll(bool active)
    {
        if (Disablers is not { } disablers)
        {
            return;
        }
        // A host that shut down does not destroy its objects one by one: its markers are dropped here.
        disablers.RemoveWhere(static marker => !marker.IsAlive);
        foreach (var marker in disablers.ToArray())
        {
            marker.SceneObject.SetActive(active);
        }
    }
}
