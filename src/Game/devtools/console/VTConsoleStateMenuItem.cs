namespace com.brinemoor.vtconsole;

/// <summary>One entry of the open sub-menu as published to screen fronts.</summary>
public struct VTConsoleStateMenuItem
{
    public string Text;

    /// <summary>Channel shown, level chosen or toggle set.</summary>
    public bool ToggleValue;

    public VisualType Visual;

    /// <summary>What to pass back when the entry is pressed.</summary>
    public int Index;

    /// <summary>The menu node behind the entry; none for channels, levels and the parent entry.</summary>
    public IMenuItem? MenuItem;

    public enum VisualType
    {
        Button = 0,
        Toggle = 1,
        Folder = 2,
        ParentFolder = 3,
    }
}
