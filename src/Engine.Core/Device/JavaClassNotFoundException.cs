namespace Turbolt.Engine.Device;

/// <summary>
/// The runtime holds no class of the name asked for. Its message starts with "ClassNotFoundException", the text
/// callers look for to tell a missing library from other failures.
/// </summary>
public sealed class JavaClassNotFoundException : JavaException
{
    public JavaClassNotFoundException(string className, string reason)
        : base("ClassNotFoundException: " + className + " (" + reason + ")")
    {
        ClassName = className;
    }

    public string ClassName { get; }
}
