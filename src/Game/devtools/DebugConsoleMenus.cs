namespace Kestrel;

/// <summary>A hook for the console's game menus; it holds nothing yet and nothing uses it.</summary>
public sealed class DebugConsoleMenus
{
}
