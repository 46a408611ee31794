namespace Turbolt.Engine.Device;

/// <summary>A runtime permission's state; the values are the platform plugin's.</summary>
public enum PermissionStatus
{
    Denied = 0,
    Granted = 1,
    ShouldAsk = 2,
}
