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

    private static int? s_midLayer;
    private static int? s_nearLayer;

    /// <summary>The layer number of "Midground", or -1 while the layer table has no such layer.</summary>
    public static int MidLayer => (s_midLayer ??= FoundLayer(MIDGROUND_LAYER)) ?? -1;

    /// <summary>The layer number of "Near", or -1 while the layer table has no such layer.</summary>
    public static int NearLayer => (s_nearLayer ??= FoundLayer(NEAR_LAYER)) ?? -1;

    // A miss is not kept, so a table that names the layer later is still read.
    private static int? FoundLayer(string name) => Layers.NameToLayer(name) is >= 0 and var layer ? layer : null;
}
