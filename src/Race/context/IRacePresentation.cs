using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// What a race asks of the view drawing it, registered on the race context by the game's set-up; a headless race has
/// none and uses its own poses.
/// </summary>
public interface IRacePresentation
{
    /// <summary>Whether a view draws a race now; without one nothing below has an effect.</summary>
    bool IsDrawing { get; }

    /// <summary>The track of the race the view draws, whose height reach planting follows; none without a view.</summary>
    TrackTemplate? DrawnTrack { get; }

    /// <summary>The controls hold the throttle at 0 while the view's early pre-race runs.</summary>
    bool IsInEarlyPreRace();

    /// <summary>Spawns a collision's hit effect, attached to the owner kart as drawn when there is one; none without a view.</summary>
    SceneObject? SpawnCollisionEffect(EngineAsset effect, IEntityCollidable owner);
}
