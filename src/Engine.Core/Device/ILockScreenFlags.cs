namespace Turbolt.Engine.Device;

/// <summary>The window's lock-screen flags.</summary>
public interface ILockScreenFlags
{
    /// <summary>Clears "show when locked" and "allow lock while screen on", so the game neither shows over the lock
    /// screen nor keeps the device from locking.</summary>
    void Clear();
}
