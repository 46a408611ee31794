namespace com.brinemoor.vtconsole;

/// <summary>What the console publishes to screen fronts: the open toolbar entry, its sub-menu and the search text.</summary>
public struct VTConsoleState
{
    /// <summary>-1 when no entry is open.</summary>
    public int CurrentToolbarIndex;

    /// <summary>None for Search and when nothing is open.</summary>
    public VTConsoleStateMenuItem[]? Menu;

    public string SearchTerm;

    public readonly ConsoleMenu? CurrentConsoleMenu => CurrentToolbarIndex == -1 ? null : (ConsoleMenu)CurrentToolbarIndex;
}
