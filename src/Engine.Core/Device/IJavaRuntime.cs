namespace Turbolt.Engine.Device;

/// <summary>
/// The Java side of the device, as far as the game reaches it: objects made by class name. Arguments and results are
/// <see langword="null"/>, strings, booleans, numbers, <see cref="IJavaObject"/>s or <see cref="JavaProxy"/>s.
/// </summary>
public interface IJavaRuntime
{
    /// <summary>A new object of the class, made with its constructor of these arguments.</summary>
    /// <exception cref="JavaClassNotFoundException">The runtime holds no class of that name.</exception>
    IJavaObject Construct(string className, params object?[] args);
}
