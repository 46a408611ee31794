/*
 * Forwards lookups to the running engine's table, and throws when this thread has none.
 */
namespace Turbolt.Engine.Core;

/// <summary>The current engine's layer names.</summary>
public static class Layers
{
    public static int NameToLayer(string name) => EngineLoop.Require().Layers.NameToLayer(name);

    public static string LayerToName(int layer) => EngineLoop.Require().Layers.LayerToName(layer);

    /// <summary>
    /// With the built-in names, "Water" (4) and "UI" (5) give 16 + 32 = 48.
    /// </summary>
    public static int GetMask(params string[] names) => EngineLoop.Require().Layers.GetMask(names);
}
