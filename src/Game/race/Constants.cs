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
}
