using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Marks its object as switched off on the way into a race and on again on the way to the main menu.
/// An object that has never been active is not registered.
/// </summary>
public class DisableInRace : Behaviour
{
    /// <summary>Every live marker, made on the first registration; it outlives scenes.</summary>
    public static HashSet<DisableInRace>? Disablers { get; private set; }

    public static void EnableAll() => SetAll(true);

    public static void DisableAll() => SetAll(false);

    protected override void Awake() => (Disablers ??= []).Add(this);

    protected override void OnDestroy() => Disablers?.Remove(this);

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
