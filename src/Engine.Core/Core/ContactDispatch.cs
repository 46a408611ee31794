namespace Turbolt.Engine.Core;

/// <summary>
/// Delivers physics callbacks to the behaviours of an object. The physics module calls it during the
/// physics phase. As the game expects, callbacks reach disabled behaviours of an active object too.
/// </summary>
public static class ContactDispatch
{
    public static void Trigger(SceneObject target, ContactEvent kind, Collider other) => Send(target, kind, other, null, null);

    public static void Collision(SceneObject target, ContactEvent kind, Collision collision) => Send(target, kind, null, collision, null);

    public static void Trigger2D(SceneObject target, Collider2D other) => Send(target, ContactEvent.TriggerEnter2D, null, null, other);

    private static void Send(SceneObject target, ContactEvent kind, Collider? other, Collision? collision, Collider2D? other2D)
    {
        if (!target.IsLive)
        {
            return;
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Awoken: true, IsAlive: true } b)
            {
                b.RunContact(kind, other, collision, other2D);
            }
        }
    }
}
