namespace Turbolt.Engine.Input;

/// <summary>
/// Where the input system reads the device from: the window backend, a test, or the game's automation. Polled once
/// per frame on the main thread, before any Update.
/// </summary>
public interface IInputSource
{
    /// <summary>Fills the (cleared) frame with the device's state at the start of this frame.</summary>
    void Poll(InputFrame frame);
}
