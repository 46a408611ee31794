namespace Turbolt.Engine.Device;

/// <summary>The desktop asks nobody: every permission is granted.</summary>
public sealed class DesktopRuntimePermissions : IRuntimePermissions
{
    public PermissionStatus Check(string permission) => PermissionStatus.Granted;

    public PermissionStatus Request(string permission) => PermissionStatus.Granted;
}
