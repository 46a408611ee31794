using System.Collections.Concurrent;
using System.Reflection;

namespace Turbolt.Engine.Device;

/// <summary>
/// A C# object that stands for an implementation of a Java interface: the runtime hands it to Java code, and every
/// call Java makes on the interface arrives through <see cref="Invoke"/> as a call of the public instance method of
/// the same name and number of arguments. Calls come on whatever thread the Java side uses.
/// </summary>
public abstract class JavaProxy
{
    // Pure cache: a type's methods never change in a run.
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> s_methods = new();

    protected JavaProxy(string javaInterface)
    {
        ArgumentException.ThrowIfNullOrEmpty(javaInterface);
        JavaInterface = javaInterface;
    }

    /// <summary>The full name of the Java interface this object implements.</summary>
    public string JavaInterface { get; }

    /// <summary>Runs the call Java made on the interface.</summary>
    /// <exception cref="JavaException">This object has no such method.</exception>
    public virtual object? Invoke(string methodName, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        ArgumentNullException.ThrowIfNull(args);
        var method = s_methods.GetOrAdd((GetType(), methodName, args.Length), static key => Find(key.Item1, key.Item2, key.Item3))
            ?? throw new JavaException($"{GetType().Name} has no method {methodName} of {args.Length} arguments for {JavaInterface}");
        try
        {
            return method.Invoke(this, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private static MethodInfo? Find(Type type, string name, int arity) => type
        .GetMethods(BindingFlags.Public | BindingFlags.Instance)
        .FirstOrDefault(m => m.Name == name && m.GetParameters().Length == arity && m.DeclaringType != typeof(object));
}
