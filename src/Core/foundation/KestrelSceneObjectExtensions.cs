using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The game's own scene-object helpers.</summary>
public static class KestrelSceneObjectExtensions
{
    /// <summary>Sets the layer of the object and of every descendant, children visited last to first.</summary>
    public static void SetLayerToChildren(this Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            t.GetChild(i).SetLayerToChildren(layer);
        }
    }

    // Plain statics, not extensions: beside SceneObjectExtensions they would make every call ambiguous.
    public static IEnumerable<SceneObject> GetParents(SceneObject go) => SceneObjectExtensions.GetParents(go);

    public static IEnumerable<SceneObject> GetParentsInclusive(SceneObject go) =>
        SceneObjectExtensions.GetParentsInclusive(go);

    /// <summary>The first descendant named <paramref name="name"/>, or none.</summary>
    public static SceneObject? ExistsInChildren(this SceneObject go, string name) => go.FindInChildren(name);
}
