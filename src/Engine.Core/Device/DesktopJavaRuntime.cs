namespace Turbolt.Engine.Device;

/// <summary>The runtime off Android: it holds no classes at all, so every construction fails as a missing class.</summary>
public sealed class DesktopJavaRuntime : IJavaRuntime
{
    public IJavaObject Construct(string className, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(className);
        throw new JavaClassNotFoundException(className, "this platform has no Java runtime");
    }
}
