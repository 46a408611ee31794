namespace Kestrel;

/// <summary>The developer switch record the debug console edits.</summary>
public sealed class GameFeatures
{
    public static GameFeatures Instance { get; } = new();

    /// <summary>Steering sensitivity of the touch controls.</summary>
    public float Control_Sensitivity = 1f;
}
