using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Values shared by the race code.</summary>
public static class Constants
{
    /// <summary>Full throttle on the 16-bit input scale.</summary>
    public const short MAX_THROTTLE_INPUT = 5000;

    /// <summary>Full steer either way on the 16-bit input scale.</summary>
    public const short MAX_STEER_INPUT = 30000;

    public const float DEFAULT_UPDATE = 1f / 60f;

    /// <summary>The step of a pause replay and the default prediction step.</summary>
    public const float DEFAULT_CATCHUP_UPDATE = 1f / 30f;

    public const float KART_SYNC_INTERVAL = 0.05f;

    public const int BEZIER_INTERVALS = 200;

    public const string TRACK_LAYER = "TRACK";
    public const string MIDGROUND_LAYER = "Midground";
    public const string NEAR_LAYER = "Near";
    public const string DEFAULT_LAYER = "Default";
    public const string SHADOW_PROJECTOR_LAYER = "ShadowProjector";
    public const string CHARACTER_LAYER = "Character";

    /// <summary>The layer number of "Midground" in the running engine, or -1 while its layer table has no such layer (or no engine runs).</summary>
    public static int MidLayer => EngineLoop.Current is { } engine ? LayerIds.For(engine).Mid : -1;

    /// <summary>The layer number of "Near" in the running engine, or -1 while its layer table has no such layer (or no engine runs).</summary>
    public static int NearLayer => EngineLoop.Current is { } engine ? LayerIds.For(engine).Near : -1;

    /// <summary>One engine's layer numbers, each looked up until its layer table names it.</summary>
    private sealed class LayerIds
    {
        private readonly LayerTable _layers;
        private int? _mid;
        private int? _near;

        private LayerIds(LayerTable layers) => _layers = layers;

        public int Mid => (_mid ??= Found(MIDGROUND_LAYER)) ?? -1;

        public int Near => (_near ??= Found(NEAR_LAYER)) ?? -1;

        public static LayerIds For(EngineLoop engine) => engine.Services.Get(static e => new LayerIds(e.Layers));

        // A miss is not kept, so a table that names the layer later is still read.
        private int? Found(string name) => _layers.NameToLayer(name) is >= 0 and var layer ? layer : null;
    }
}
