using Turbolt.Engine.Core;

namespace com.brinemoor.rpc;

/// <summary>One engine's count of RPC headers, shared by its hubs so no two headers share a token.</summary>
public sealed class RpcSequence
{
    private int _last;

    public static RpcSequence For(EngineLoop engine) => engine.Services.Get(static _ => new RpcSequence());

    /// <summary>The next number, from 1; any thread.</summary>
    public int Next() => Interlocked.Increment(ref _last);
}
