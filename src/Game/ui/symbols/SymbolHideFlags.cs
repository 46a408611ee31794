namespace com.brinemoor.engineui;

/// <summary>The editor's object flags that keep an expanded symbol from hand editing.</summary>
[Flags]
public enum SymbolHideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInInspector = 2,
    NotEditable = 8,
}
