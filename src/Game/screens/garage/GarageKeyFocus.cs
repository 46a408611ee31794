namespace Kestrel;

/// <summary>Where the garage page's arrow keys act: nowhere (the menu changes page), on the tabs or on the tiles.</summary>
public enum GarageKeyFocus
{
    None = 0,
    Tabs = 1,
    Grid = 2,
}
