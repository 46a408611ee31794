using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The game's fixed numbers and the names of its engine layers.</summary>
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

    /// <summary>Metres per second to miles per hour.</summary>
    public const float VEL_TO_MPH = 2.23694f;

    public const float ONE_OVER_MAX_THROTTLE = 1f / MAX_THROTTLE_INPUT;

    public const float ONE_OVER_MAX_STEER = 1f / MAX_STEER_INPUT;

    /// <summary>The animator trigger of a kart spun by a hit.</summary>
    public const string SPIN_ANIM_TRIGGER = "spin_around_code";

    /// <summary>The chat channel every player is in.</summary>
    public const string GLOBAL_CHAT = "GLOBAL_CHAT";

    public const string TRACK_LAYER = "TRACK";
    public const string MIDGROUND_LAYER = "Midground";
    public const string NEAR_LAYER = "Near";
    public const string DEFAULT_LAYER = "Default";
    public const string FAR_LAYER = DEFAULT_LAYER;
    public const string SHADOW_PROJECTOR_LAYER = "ShadowProjector";
    public const string SHADOWPROJECTOR_LAYER = SHADOW_PROJECTOR_LAYER;
    public const string CHARACTER_LAYER = "Character";

    /// <summary>The layer number of "Default" in the running engine, or -1 while its layer table has no such layer (or no engine runs).</summary>
    public static int FarLayer => EngineLoop.Current is { } engine ? LayerIds.For(engine).Far : -1;

    /// <summary>The layer number of "Midground" in the running engine, or -1 while its layer table has no such layer (or no engine runs).</summary>
    public static int MidLayer => EngineLoop.Current is { } engine ? LayerIds.For(engine).Mid : -1;

    /// <summary>The layer number of "Near" in the running engine, or -1 while its layer table has no such layer (or no engine runs).</summary>
    public static int NearLayer => EngineLoop.Current is { } engine ? LayerIds.For(engine).Near : -1;

    /// <summary>The layer number of "ShadowProjector" in the running engine, or -1 while its layer table has no such layer (or no engine runs).</summary>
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

        public int Far => (_far ??= Found(FAR_LAYER)) ?? -1;

        public int Mid => (_mid ??= Found(MIDGROUND_LAYER)) ?? -1;

        public int Near => (_near ??= Found(NEAR_LAYER)) ?? -1;

        public int ShadowProjector => (_shadowProjector ??= Found(SHADOW_PROJECTOR_LAYER)) ?? -1;

        public static LayerIds For(EngineLoop engine) => engine.Services.Get(static e => new LayerIds(e.Layers));

        // A miss is not kept, so a table that names the layer later is still read.
        private int? Found(string name) => _layers.NameToLayer(name) is >= 0 and var layer ? layer : null;
    }
}
