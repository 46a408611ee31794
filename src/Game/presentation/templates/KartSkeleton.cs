namespace Kestrel;

/// <summary>
/// The bone list every kart model shares, in skinning order, so a card part made once fits every kart: a part's
/// vertex weighted to bone i lies in bone i's own space (its bind pose is the identity).
/// </summary>
public static class KartSkeleton
{
    public const int Root = 0;
    public const int Chassis = 1;
    public const int Engine = 2;
    public const int ExhaustLeft = 3;
    public const int ExhaustRight = 4;
    public const int Steering = 5;
    public const int SteeringWheel = 6;
    public const int HubFrontLeft = 7;
    public const int HubFrontRight = 8;
    public const int HubRearLeft = 9;
    public const int HubRearRight = 10;
    public const int TyreFrontLeft = 11;
    public const int TyreFrontRight = 12;
    public const int TyreRearLeft = 13;
    public const int TyreRearRight = 14;

    public static IReadOnlyList<string> BoneNames { get; } =
    [
        "bn_root", "bn_chassis", "bn_engine", "bn_exhaust_l", "bn_exhaust_r", "bn_steering", "bn_steering_wheel",
        "bn_hub_fl", "bn_hub_fr", "bn_hub_rl", "bn_hub_rr", "bn_tyre_fl", "bn_tyre_fr", "bn_tyre_rl", "bn_tyre_rr",
    ];

    /// <summary>Length of each exhaust pipe, from its bone back to its end node, along -z.</summary>
    public const float ExhaustLength = 0.35f;

    /// <summary>Whether a tyre bone is on the kart's left (-x) side.</summary>
    public static bool IsLeft(int tyreBone) => tyreBone is TyreFrontLeft or TyreRearLeft;
}
