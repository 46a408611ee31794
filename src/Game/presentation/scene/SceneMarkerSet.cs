using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>One engine's live markers of one kind, across its scenes; made on the kind's first registration.</summary>
public sealed class SceneMarkerSet<TMarker>
    where TMarker : SceneMarker<TMarker>
{
    public static SceneMarkerSet<TMarker> For(EngineLoop engine) => engine.Services.Get(static _ => new SceneMarkerSet<TMarker>());

    public HashSet<TMarker> Live { get; } = [];
}
