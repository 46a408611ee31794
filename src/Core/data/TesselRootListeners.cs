using Turbolt.Engine.Core;

namespace com.brinemoor.tessel;

/// <summary>
/// The handlers told of every new <see cref="TesselRoot"/>: one set per engine, and a detached set for roots made with
/// no engine running (plain unit tests). Subscribing is safe from any thread.
/// </summary>
public sealed class TesselRootListeners
{
    private static readonly TesselRootListeners s_detached = new();

    private Action<TesselRoot>? _handlers;

    /// <summary>The current engine's set; the detached set with no engine.</summary>
    public static TesselRootListeners Current => EngineLoop.Current is { } engine ? For(engine) : s_detached;

    /// <summary>The set a new root raises: the current engine's once it has one, the detached set with no engine.</summary>
    internal static TesselRootListeners? ToRaise =>
        EngineLoop.Current is { } engine ? engine.Services.Find<TesselRootListeners>() : s_detached;

    public static TesselRootListeners For(EngineLoop engine) => engine.Services.Get(static _ => new TesselRootListeners());

    public void Add(Action<TesselRoot>? handler)
    {
        Action<TesselRoot>? current;
        Action<TesselRoot>? next;
        do
        {
            current = Volatile.Read(ref _handlers);
            next = (Action<TesselRoot>?)Delegate.Combine(current, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref _handlers, next, current), current));
    }

    public void Remove(Action<TesselRoot>? handler)
    {
        Action<TesselRoot>? current;
        Action<TesselRoot>? next;
        do
        {
            current = Volatile.Read(ref _handlers);
            next = (Action<TesselRoot>?)Delegate.Remove(current, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref _handlers, next, current), current));
    }

    internal void Raise(TesselRoot root) => Volatile.Read(ref _handlers)?.Invoke(root);
}
