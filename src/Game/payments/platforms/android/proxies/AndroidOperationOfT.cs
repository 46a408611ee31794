using Brinemoor;

namespace com.brinemoor.payments.android.proxies;

/// <summary>An operation whose callbacks, error and finish state belong to a result holder of the platform.</summary>
/// <typeparam name="T">The callback interface the holder implements; the holder is an <see cref="IAndroidHandler"/> too.</typeparam>
public abstract class AndroidOperation<T> : AndroidOperation
    where T : class
{
    protected readonly T delegateHandler;
    private readonly IAndroidHandler _state;

    protected AndroidOperation(string javaInterface, T delegateHandler)
        : base(javaInterface)
    {
        ArgumentNullException.ThrowIfNull(delegateHandler);
        this.delegateHandler = delegateHandler;
        _state = delegateHandler as IAndroidHandler
            ?? throw new ArgumentException($"{delegateHandler.GetType().Name} holds no operation state (IAndroidHandler).", nameof(delegateHandler));
    }

    public override ErrorIncident? Error
    {
        get => _state.Error;
        set => _state.Error = value;
    }

    public override bool IsFinished() => _state.IsFinished();
}
