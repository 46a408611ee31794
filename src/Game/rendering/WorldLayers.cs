using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The layer numbers of the race's drawing layers in the running engine, each -1 while its layer table has no such
/// layer (or no engine runs).
/// </summary>
public static class WorldLayers
{
    /// <summary>The layer number of "Default".</summary>
    public static int Far => EngineLoop.Current is { } engine ? LayerIds.For(engine).Far : -1;

    /// <summary>The layer number of "Midground".</summary>
    public static int Mid => EngineLoop.Current is { } engine ? LayerIds.For(engine).Mid : -1;

    /// <summary>The layer number of "Near".</summary>
    public static int Near => EngineLoop.Current is { } engine ? LayerIds.For(engine).Near : -1;

    /// <summary>The layer number of "ShadowProjector".</summary>
    public static int ShadowProjector => EngineLoop.Current is { } engine ? LayerIds.For(engine).ShadowProjector : -1;

    /// <summary>One engine's layer numbers, each looked up until its layer table names it.</summary>
    private sealed class LayerIds
    {
        private readonly LayerTable _layers;
        private int? _far;
        private int? _mid;
        private int? _near;
        private int? _shadowProjector;

        private LayerIds(LayerTable layers) => _layers = layers;

        public int Far => (_far ??= Found(Constants.FAR_LAYER)) ?? -1;

        public int Mid => (_mid ??= Found(Constants.MIDGROUND_LAYER)) ?? -1;

        public int Near => (_near ??= Found(Constants.NEAR_LAYER)) ?? -1;

        public int ShadowProjector => (_shadowProjector ??= Found(Constants.SHADOW_PROJECTOR_LAYER)) ?? -1;

        public static LayerIds For(EngineLoop engine) => engine.Services.Get(static e => new LayerIds(e.Layers));

        // A miss is not kept, so a table that names the layer later is still read.
        private int? Found(string name) => _layers.NameToLayer(name) is >= 0 and var layer ? layer : null;
    }
}
