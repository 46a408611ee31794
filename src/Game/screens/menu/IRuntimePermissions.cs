namespace Kestrel;

/// <summary>The platform's runtime-permission plugin; the desktop answers every request granted.</summary>
public interface IRuntimePermissions
{
    PermissionResult Request(string permission);
}

/// <summary>The desktop's permissions: nothing to ask for, so everything is granted.</summary>
public sealed class GrantedPermissions : IRuntimePermissions
{
    public PermissionResult Request(string permission) => PermissionResult.Granted;
}
