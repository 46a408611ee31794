using Turbolt.Engine.Core;

namespace Turbolt.Engine.Device;

/// <summary>
/// One engine's way across to the device's Java side. Off Android it is the <see cref="DesktopJavaRuntime"/>, which
/// has no classes; a device backend or a test sets its own runtime.
/// </summary>
public sealed class JavaBridge
{
    private IJavaRuntime _runtime = new DesktopJavaRuntime();

    /// <summary>The current engine's bridge; with no engine running, a new bridge over the desktop runtime.</summary>
    public static JavaBridge Current => EngineLoop.Current is { } engine ? For(engine) : new JavaBridge();

    public static JavaBridge For(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get(static _ => new JavaBridge());
    }

    /// <summary>The runtime objects are made in; setting null restores the desktop one.</summary>
    public IJavaRuntime Runtime
    {
        get => _runtime;
        set => _runtime = value ?? new DesktopJavaRuntime();
    }

    /// <inheritdoc cref="IJavaRuntime.Construct"/>
    public IJavaObject Construct(string className, params object?[] args) => _runtime.Construct(className, args);
}
