namespace Kestrel;

/// <summary>What the device quality tier is chosen from; tests supply any phone.</summary>
public interface IDeviceFacts
{
    string DeviceModel { get; }

    string GraphicsDeviceName { get; }

    /// <summary>Megabytes, as the engine reports them; 0 when unknown.</summary>
    int SystemMemorySize { get; }

    /// <summary>Megabytes, as the engine reports them; 0 when unknown (software GL).</summary>
    int GraphicsMemorySize { get; }

    bool IsEditor { get; }

    bool IsIPhone { get; }

    bool IsAndroid { get; }
}
