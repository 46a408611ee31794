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
}
