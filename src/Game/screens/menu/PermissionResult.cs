namespace Kestrel;

/// <summary>The answer of the platform's runtime-permission request.</summary>
public enum PermissionResult
{
    Denied = 0,
    Granted = 1,
    ShouldAsk = 2,
}
