using Brinemoor;
using Turbolt.Engine.Device;

namespace com.brinemoor.payments.android.proxies;

/// <summary>
/// One library command seen from the game: the proxy of the command's callback interface, which knows the command's
/// class and how to start it.
/// </summary>
public abstract class AndroidOperation : PaymentsJavaProxy, IAndroidHandler
{
    private ErrorIncident? _error;

    protected AndroidOperation(string javaInterface)
        : base(javaInterface)
    {
    }

    /// <summary>The library command's class name, without its package.</summary>
    public abstract string JavaName { get; }

    /// <summary>Calls the command made for this operation.</summary>
    public abstract void Start(IJavaObject command);

    public virtual ErrorIncident? Error
    {
        get => Volatile.Read(ref _error);
        set => Volatile.Write(ref _error, value);
    }

    public abstract bool IsFinished();
}
