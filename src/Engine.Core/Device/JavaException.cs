namespace Turbolt.Engine.Device;

/// <summary>A failure on the Java side of the device, or of a call across to it.</summary>
public class JavaException : Exception
{
    public JavaException(string message)
        : base(message)
    {
    }

    public JavaException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
