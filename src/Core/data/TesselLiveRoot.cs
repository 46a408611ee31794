using Turbolt.Engine.Core;

namespace com.brinemoor.tessel;

/// <summary>
/// One engine's live root, which records built and readers prepared without a root use; a detached root stands in
/// with no engine running (plain unit tests).
/// </summary>
public sealed class TesselLiveRoot
{
    private static readonly TesselRoot s_detached = new();

    /// <summary>The current engine's live root; the detached root with no engine.</summary>
    public static TesselRoot Current => EngineLoop.Current is { } engine ? For(engine).Root : s_detached;

    /// <summary>The current engine's live root; null with no engine.</summary>
    public static TesselRoot? OfCurrentEngine => EngineLoop.Current is { } engine ? For(engine).Root : null;

    public static TesselLiveRoot For(EngineLoop engine) => engine.Services.Get(static _ => new TesselLiveRoot());

    public TesselRoot Root { get; } = new();
}
