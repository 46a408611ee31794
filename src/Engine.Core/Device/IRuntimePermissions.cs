namespace Turbolt.Engine.Device;

/// <summary>The device's runtime permissions, checked and requested by their platform name.</summary>
public interface IRuntimePermissions
{
    PermissionStatus Check(string permission);

    /// <summary>Asks the person for <paramref name="permission"/> and gives the answer.</summary>
    PermissionStatus Request(string permission);
}
