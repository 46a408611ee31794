/*
 * Keeps the ordered root list of one scene; deeper objects are reached through their root's
 * transform. SceneObject and SceneService add and remove roots as objects are created, destroyed
 * or made persistent. The list order is also the order in which CollectObjects walks the trees.
 */
namespace Turbolt.Engine.Core;

/// <summary>A loaded scene: a name, a build index (-1 when not in the build list) and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => _roots.Count;

    /// <summary>
    /// The live list, not a copy: destroying a root removes it from here, so SceneService.UnloadNow
    /// loops over an array copy.
    /// </summary>
    internal List<SceneObject> Roots => _roots;

    public SceneObject[] GetRootObjects() => _roots.ToArray();

    public void GetRootObjects(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(_roots);
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            // The upper bound is the count after removal: with three roots, index 5 clamps to 2
            // and puts the object last.
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        }
    }

    /// <summary>Every object of the scene, depth-first, inactive ones included.</summary>
    internal void CollectObjects(List<SceneObject> results)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            Collect(_roots[i], results);
        }
    }

    private static void Collect(SceneObject obj, List<SceneObject> results)
    {
        // A dead object ends the walk here, so its descendants are left out too.
        if (!obj.IsAlive)
        {
            return;
        }
        results.Add(obj);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject, results);
        }
    }

    public override string ToString() => Name;
}
