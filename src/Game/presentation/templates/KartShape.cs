using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>The proportions of one built-in kart model, in metres; the rig and its bones follow them.</summary>
public sealed record KartShape(
    string Label,
    float Length,
    float Width,
    float BodyHeight,
    float NoseLength,
    float NoseWidth,
    float PodWidth,
    float WingHeight,
    float WingWidth,
    float FrontWheelRadius,
    float RearWheelRadius,
    float WheelBase,
    Color Trim)
{
    /// <summary>Wheel width, the same on every kart so the tyre parts fit them all.</summary>
    public const float WheelWidth = 0.3f;

    /// <summary>Half the distance between the left and right wheel centres.</summary>
    public float Track => Width / 2f - WheelWidth / 2f;

    public static readonly KartShape Balanced = new("balanced", 2.0f, 1.6f, 0.3f, 0.5f, 0.5f, 0.3f, 0.75f, 1.1f, 0.26f, 0.3f, 1.3f, new Color(0.15f, 0.15f, 0.17f));

    /// <summary>Long and narrow with a pointed nose and a low, wide wing.</summary>
    public static readonly KartShape Fast = new("fast", 2.35f, 1.5f, 0.24f, 0.8f, 0.3f, 0.22f, 0.6f, 1.25f, 0.24f, 0.28f, 1.5f, new Color(0.9f, 0.9f, 0.92f));

    /// <summary>Short and wide on a wide track, with big side pods.</summary>
    public static readonly KartShape Grippy = new("grippy", 1.9f, 1.6f, 0.28f, 0.45f, 0.6f, 0.4f, 0.7f, 1.0f, 0.27f, 0.3f, 1.2f, new Color(0.95f, 0.75f, 0.1f));

    /// <summary>Tall, boxy and wide, on big wheels under a tall wing.</summary>
    public static readonly KartShape Heavy = new("heavy", 2.2f, 1.8f, 0.42f, 0.4f, 0.85f, 0.35f, 0.95f, 1.3f, 0.3f, 0.36f, 1.4f, new Color(0.35f, 0.35f, 0.38f));

    public static IReadOnlyList<KartShape> BuiltIn { get; } = [Balanced, Fast, Grippy, Heavy];
}
