using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The component on the root of a track's spline template, beside <see cref="SplineMapView"/>, that generates the
/// visible track while it is authored and announces each generation run to the authoring tools.
/// </summary>
public sealed class TrackView : Behaviour
{
    /// <summary>Invoked after every generation run; subscribers add and remove themselves.</summary>
    public List<Action> eventOnRegenerated = [];

    /// <summary>Tells the subscribers that the track's meshes were regenerated; the generation run ends with it.</summary>
    public void AnnounceRegenerated()
    {
        // A copy, so that a subscriber may unsubscribe while being called.
        foreach (var callback in eventOnRegenerated.ToArray())
        {
            callback();
        }
    }
}
