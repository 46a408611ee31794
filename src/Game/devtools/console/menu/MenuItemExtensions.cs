namespace com.brinemoor.vtconsole;

/// <summary>Tree operations on menu nodes: look-up, attaching, and adding, removing and running by path.</summary>
public static class MenuItemExtensions
{
    public const string ParentLinkName = "<";

    public static bool HasParent(this IMenuItem node) => node.Parent is not null;

    public static bool HasChildren(this IMenuItem node) => node.Children is { Count: > 0 };

    public static bool GetToggleValue(this IMenuItem node) => node.GetValueCallback?.Invoke() ?? false;

    public static IMenuItem? FindChild(this IMenuItem node, string name)
    {
        if (node.Children is not { } children)
        {
            return null;
        }
        foreach (var child in children)
        {
            if (string.Equals(child.Name, name, StringComparison.Ordinal))
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>Attaches <paramref name="child"/>; a node that receives children stops being runnable.</summary>
    public static void AddChild(this IMenuItem node, IMenuItem child)
    {
        node.ActivateCallback = null;
        node.Children ??= [];
        node.Children.Add(child);
        child.Parent = node;
    }

    /// <summary>
    /// Walks <paramref name="parts"/> from <paramref name="i"/>, reusing the nodes on the way whatever their kind and
    /// making folders for the missing ones; the last part becomes <paramref name="item"/>, unless a node of that name
    /// already exists, which then stays as it is.
    /// </summary>
    public static void AddPath(this IMenuItem node, string[] parts, int i, IMenuItem item)
    {
        for (; i < parts.Length; i++)
        {
            var child = node.FindChild(parts[i]);
            if (child is null)
            {
                child = i + 1 < parts.Length ? new FolderMenuItem(parts[i]) : item;
                child.Name = parts[i];
                node.AddChild(child);
            }
            node = child;
        }
    }

    /// <summary>Removes the node the path names, then every folder above it that the removal left empty.</summary>
    public static void RemovePath(this IMenuItem node, string[] parts, int i)
    {
        if (node.FindChild(parts[i]) is not { } child)
        {
            return;
        }
        if (PathIndexHasChild(parts, i))
        {
            child.RemovePath(parts, i + 1);
            if (child.HasChildren())
            {
                return;
            }
        }
        node.Children!.Remove(child);
    }

    /// <summary>
    /// Runs the node the path names; true when one was found. A folder runs nothing; a path deeper than the tree runs
    /// the deepest childless node on it.
    /// </summary>
    public static bool ActivatePath(this IMenuItem node, string[] parts, int i)
    {
        if (node.FindChild(parts[i]) is not { } child)
        {
            return false;
        }
        if (PathIndexHasChild(parts, i))
        {
            var found = child.ActivatePath(parts, i + 1);
            if (child.HasChildren())
            {
                return found;
            }
        }
        child.TriggerCallback();
        return true;
    }

    /// <summary>The grid's labels: "&lt;" first below the root, then each child's label.</summary>
    public static string[] GetLinks(this IMenuItem node)
    {
        var links = new List<string>((node.Children?.Count ?? 0) + 1);
        if (node.HasParent())
        {
            links.Add(ParentLinkName);
        }
        if (node.Children is { } children)
        {
            foreach (var child in children)
            {
                links.Add(child.GetLinkName());
            }
        }
        return [.. links];
    }

    /// <summary>
    /// A press at grid position <paramref name="index"/>: the node to show next. Outside the children (the "&lt;"
    /// entry included) that is the parent; a runnable child runs and the grid stays; any other child opens.
    /// </summary>
    public static IMenuItem? OnChildClicked(this IMenuItem node, int index)
    {
        if (IsParentPath(node, index))
        {
            return node.Parent;
        }
        var child = node.Children![node.HasParent() ? index - 1 : index];
        if (child.HasCallback)
        {
            child.TriggerCallback();
            return node;
        }
        return child;
    }

    public static bool IsParentPath(this IMenuItem node, int index)
    {
        var childIndex = node.HasParent() ? index - 1 : index;
        return childIndex < 0 || childIndex >= (node.Children?.Count ?? 0);
    }

    public static bool PathIndexHasChild(string[] path, int index) => index + 1 < path.Length;
}
