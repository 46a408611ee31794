namespace com.brinemoor.vtconsole;

/// <summary>One node of the developer menu tree: a folder, or an entry that runs something when pressed.</summary>
public interface IMenuItem
{
    /// <summary>The node's path part, unique among its siblings.</summary>
    string Name { get; set; }

    /// <summary>The label without state decoration, for screen fronts.</summary>
    string GetRawLinkName();

    /// <summary>The label the immediate-mode grid shows.</summary>
    string GetLinkName();

    MenuItemType ItemType { get; }

    /// <summary>Whether pressing runs something (true) or opens the node (false).</summary>
    bool HasCallback { get; }

    void TriggerCallback();

    List<IMenuItem>? Children { get; set; }

    IMenuItem? Parent { get; set; }

    Action? ActivateCallback { get; set; }

    /// <summary>A toggle's value, or none.</summary>
    Func<bool>? GetValueCallback { get; }
}
