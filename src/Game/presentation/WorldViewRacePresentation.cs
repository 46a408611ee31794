/*
 * Looks up the live view afresh on each call and stores nothing, so one shared instance can serve
 * race after race. Without a view the yes-or-no answers are false and the others null.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Answers a race's questions of its presentation from the engine's live race view, when there is one.</summary>
public sealed class WorldViewRacePresentation : IRacePresentation
{
    public static readonly WorldViewRacePresentation Instance = new();

    private WorldViewRacePresentation()
    {
    }

    public bool IsDrawing => WorldView.Current is not null;

    public TrackTemplate? DrawnTrack => WorldView.GetWorld()?.Setup.Track;

    public bool IsInEarlyPreRace() => WorldView.Current is { } view && view.IsInEarlyPreRace();

    public SceneObject? SpawnCollisionEffect(EngineAsset effect, IEntityCollidable owner)
    {
        if (WorldView.Current is not { } view)
        {
            return null;
        }
        // Stays null when the owner is not a kart or its kart has no live view; the effect is then
        // spawned without a parent.
        SceneObject? parent = null;
        if (owner is KartEntity kart && view.GetKartView(kart) is { } kartView)
        {
            parent = kartView.ChassisBone ?? kartView.SceneObject;
        }
        return view.SpawnVfx(effect, parent);
    }
}
