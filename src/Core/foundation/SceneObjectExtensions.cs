using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>Hierarchy helpers over scene objects.</summary>
public static class SceneObjectExtensions
{
    /// <summary>The object's component of type <typeparamref name="T"/>, added first when it has none.</summary>
    public static T AddMissingComponent<T>(this SceneObject go) where T : Component, new() =>
        go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>The first <typeparamref name="T"/> walking up from the parent (from the object when inclusive).</summary>
    public static T? GetComponentInParents<T>(this SceneObject go, bool inclusive) where T : class
    {
        foreach (var obj in inclusive ? go.GetParentsInclusive() : go.GetParents())
        {
            var found = obj.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The parent, the grandparent and so on up to the root.</summary>
    public static IEnumerable<SceneObject> GetParents(this SceneObject go)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            yield return t.SceneObject;
        }
    }

    /// <summary>The object itself, then its parents up to the root.</summary>
    public static IEnumerable<SceneObject> GetParentsInclusive(this SceneObject go)
    {
        yield return go;
        foreach (var parent in go.GetParents())
        {
            yield return parent;
        }
    }

    /// <summary>Every descendant, depth first in sibling order; not the object itself.</summary>
    public static IEnumerable<SceneObject> GetChildren(this SceneObject go)
    {
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            yield return child;
            foreach (var descendant in child.GetChildren())
            {
                yield return descendant;
            }
        }
    }

    /// <summary>The first descendant whose name equals <paramref name="name"/> exactly, or none.</summary>
    public static SceneObject? FindInChildren(this SceneObject go, string name)
    {
        foreach (var child in go.GetChildren())
        {
            if (string.Equals(child.Name, name, StringComparison.Ordinal))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Destroys each direct child at the end of the frame.</summary>
    public static void DestroyChildren(this SceneObject go)
    {
        foreach (var child in DirectChildren(go))
        {
            EngineObject.Destroy(child);
        }
    }

    /// <summary>Destroys each direct child at once.</summary>
    public static void DestroyImmediateChildren(this SceneObject go)
    {
        foreach (var child in DirectChildren(go))
        {
            EngineObject.DestroyImmediate(child);
        }
    }

    /// <summary>Makes child a child of parent with an identity local pose.</summary>
    public static void SetParentLocal(this SceneObject child, SceneObject parent)
    {
        var t = child.Transform;
        t.SetParent(parent.Transform);
        t.LocalPosition = System.Numerics.Vector3.Zero;
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        t.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>Whether the object and all its parents are active.</summary>
    public static bool GetActive(this SceneObject target) => target.ActiveInHierarchy;

    // Collected first: destroying while walking the live child list would skip entries.
    private static List<SceneObject> DirectChildren(SceneObject go)
    {
        var t = go.Transform;
        var list = new List<SceneObject>(t.ChildCount);
        for (var i = 0; i < t.ChildCount; i++)
        {
            list.Add(t.GetChild(i).SceneObject);
        }

        return list;
    }
}
