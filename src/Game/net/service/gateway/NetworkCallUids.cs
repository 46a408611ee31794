using Turbolt.Engine.Core;

namespace com.brinemoor.network;

/// <summary>One engine's count of gateway calls, shared by its networks so a call's uid (and so its token) is unique.</summary>
public sealed class NetworkCallUids
{
    private int _last;

    public static NetworkCallUids For(EngineLoop engine) => engine.Services.Get(static _ => new NetworkCallUids());

    /// <summary>The next uid, from 1; any thread.</summary>
    public int Next() => Interlocked.Increment(ref _last);
}
