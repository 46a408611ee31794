namespace Turbolt.Engine.Input;

/// <summary>A device with nothing attached: no keys, no mouse, no touches.</summary>
public sealed class NullInputSource : IInputSource
{
    public static NullInputSource Instance { get; } = new();

    public void Poll(InputFrame frame)
    {
    }
}
