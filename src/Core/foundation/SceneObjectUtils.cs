using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>Destroying, activating and finding scene objects.</summary>
public static class SceneObjectUtils
{
    /// <summary>Destroys <paramref name="obj"/> at the end of the frame (the game is always running here).</summary>
    public static void Destroy(EngineObject? obj) => EngineObject.Destroy(obj);

    /// <summary>Destroys each child from the last to the first; detached first when removeFromParent is true.</summary>
    public static void DestroyChildren(SceneObject? go, bool removeFromParent)
    {
        if (!EngineObject.Exists(go))
        {
            return;
        }

        var t = go!.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (removeFromParent)
            {
                child.SetParent(null);
            }

            Destroy(child.SceneObject);
        }
    }

    public static void DestroyChildren(Component? component, bool removeFromParent)
    {
        if (EngineObject.Exists(component))
        {
            DestroyChildren(component!.SceneObject, removeFromParent);
        }
    }

    /// <summary>Destroys each child at once, from the last to the first.</summary>
    public static void DestroyChildrenImmediately(SceneObject? go)
    {
        if (!EngineObject.Exists(go))
        {
            return;
        }

        var t = go!.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.DestroyImmediate(t.GetChild(i).SceneObject);
        }
    }

    public static void SetActiveIfExists(SceneObject? obj, bool active)
    {
        if (EngineObject.Exists(obj))
        {
            obj!.SetActive(active);
        }
    }

    public static void SetActiveIfExists(Component? component, bool active)
    {
        if (EngineObject.Exists(component))
        {
            component!.SceneObject.SetActive(active);
        }
    }

    public static void SetAllActive(bool active, SceneObject?[]? objects)
    {
        if (objects is null)
        {
            return;
        }

        foreach (var obj in objects)
        {
            SetActiveIfExists(obj, active);
        }
    }

    public static void SetAllActive(bool active, Component?[]? components)
    {
        if (components is null)
        {
            return;
        }

        foreach (var component in components)
        {
            SetActiveIfExists(component, active);
        }
    }

    /// <summary>The names from the root down to the object, joined by "/".</summary>
    public static string GetHierarchicalPath(SceneObject go)
    {
        var names = go.GetParentsInclusive().Select(o => o.Name).Reverse();
        return string.Join("/", names);
    }

    /// <summary>Every loaded object (inactive and template ones included) at <paramref name="path"/>; none when nothing matches.</summary>
    public static SceneObject[]? FindSceneObjectsFromHierarchicalPath(string path)
    {
        var matches = new List<SceneObject>();
        foreach (var obj in AllLoadedObjects())
        {
            if (string.Equals(GetHierarchicalPath(obj), path, StringComparison.Ordinal))
            {
                matches.Add(obj);
            }
        }

        return matches.Count == 0 ? null : matches.ToArray();
    }

    private static IEnumerable<SceneObject> AllLoadedObjects()
    {
        foreach (var obj in SceneManager.AllObjects())
        {
            yield return obj;
        }

        foreach (var template in Resources.LoadedTemplates())
        {
            yield return template.Root;
            foreach (var obj in template.Root.GetChildren())
            {
                yield return obj;
            }
        }
    }
}
