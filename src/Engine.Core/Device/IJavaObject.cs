namespace Turbolt.Engine.Device;

/// <summary>A reference to one Java object; disposing it releases the reference.</summary>
public interface IJavaObject : IDisposable
{
    string ClassName { get; }

    /// <summary>Calls an instance method and gives its result (null for a void method).</summary>
    /// <exception cref="JavaException">The method is missing, or threw on the Java side.</exception>
    object? Call(string methodName, params object?[] args);
}
