using Turbolt.Engine.Core;

namespace com.brinemoor.tessel;

/// <summary>What one engine's embedded records do when their JSON text cannot be read; none by default.</summary>
public sealed class EmbeddedItemReadFailure
{
    public static EmbeddedItemReadFailure For(EngineLoop engine) => engine.Services.Get(static _ => new EmbeddedItemReadFailure());

    /// <summary>Gives a replacement record (record type, error).</summary>
    public Func<Type, Exception, TesselItem?>? Handle { get; set; }
}
