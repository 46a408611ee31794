namespace Kestrel;

/// <summary>A hook for the game's console key bindings; it holds nothing yet and nothing uses it.</summary>
public sealed class DebugKeyBindings
{
}
