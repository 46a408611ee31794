namespace Turbolt.Engine.Device;

/// <summary>A desktop window has no lock-screen flags and no separate UI thread: clearing them does nothing.</summary>
public sealed class DesktopLockScreenFlags : ILockScreenFlags
{
    public void Clear()
    {
    }
}
