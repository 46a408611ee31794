namespace Brinemoor;

/// <summary>Base of every signal, with process-wide debug hooks on creation and dispatch (none by default).</summary>
public abstract class BaseSignal
{
    protected BaseSignal()
    {
        DebugInstanceCreated?.Invoke(this);
    }

    public static Action<BaseSignal>? DebugInstanceCreated { get; set; }

    /// <summary>Offered for tools; no signal calls it.</summary>
    public static Action<BaseSignal, object>? DebugPreAdd { get; set; }

    public static Action<BaseSignal>? DebugPreDispatch { get; set; }

    protected virtual void OnPreDispatched() => DebugPreDispatch?.Invoke(this);
}
