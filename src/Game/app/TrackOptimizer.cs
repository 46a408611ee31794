using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The pass over a race scene once it is loaded. It walks the whole hierarchy but changes nothing: the built-in
/// scenes are made at run time already in their final form, so there is nothing to merge or strip.
/// </summary>
public static class TrackOptimizer
{
    public static void PerformRuntimeOptimisation(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var root in scene.GetRootObjects())
        {
            RecurseSceneHierarchy(root);
        }
    }

    /// <summary>Visits the object's children depth-first in sibling order.</summary>
    public static void RecurseSceneHierarchy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            RecurseSceneHierarchy(transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>The per-object step; the walk does not call it.</summary>
    public static void OptimizeSceneObject(SceneObject obj)
    {
    }
}
