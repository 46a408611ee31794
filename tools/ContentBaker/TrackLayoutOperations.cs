using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Content;

/// <summary>
/// The authoring operations of an edited track, run on a layout: the layout is built into its spline template,
/// instantiated, edited through its <see cref="SplineMapView"/> and read back. Needs a running engine.
/// </summary>
public static class TrackLayoutOperations
{
    /// <summary>Operation names, each with what it does.</summary>
    public static readonly IReadOnlyDictionary<string, string> Operations = new SortedDictionary<string, string>(StringComparer.Ordinal)
    {
        ["reverse"] = "reverse the direction of travel: successors, point order and facing",
        ["bump-start-forward"] = "move the start one point on (the first point goes to the end)",
        ["bump-start-backward"] = "move the start one point back (the last point comes to the front)",
        ["reverse-facing"] = "turn every point 180 degrees about its up axis",
        ["rotate-towards-connections"] = "face every point halfway between its incoming and outgoing connections",
        ["renumber"] = "rewrite the layout in node order with default successors",
    };

    /// <summary>The layout after <paramref name="operation"/>; its own settings are kept, inactive points are dropped.</summary>
    /// <exception cref="ArgumentException">No operation has that name.</exception>
    /// <exception cref="InvalidOperationException">No engine is running.</exception>
    public static TrackLayout Apply(TrackLayout layout, string operation)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (!Operations.ContainsKey(operation))
        {
            throw new ArgumentException("No track operation '" + operation + "'; known: " + string.Join(", ", Operations.Keys), nameof(operation));
        }

        if (EngineLoop.Current == null)
        {
            throw new InvalidOperationException("Track operations need a running engine");
        }

        SceneObject root = EngineObject.Instantiate(TrackSceneBuilder.BuildTemplate(layout).Root, Vector3.Zero, Quaternion.Identity);
        try
        {
            SplineMapView view = root.GetComponent<SplineMapView>()
                ?? throw new InvalidOperationException("The spline template of track '" + layout.id + "' has no spline map view");
            switch (operation)
            {
                case "reverse":
                    view.ReverseConnections();
                    break;
                case "bump-start-forward":
                    view.BumpStartForward();
                    break;
                case "bump-start-backward":
                    view.BumpStartBackward();
                    break;
                case "reverse-facing":
                    view.ReverseNodeFacing();
                    break;
                case "rotate-towards-connections":
                    view.RotateTowardsConnections();
                    break;
            }

            TrackLayout result = TrackLayout.FromView(view, layout.id);
            result.TrackInterval = layout.TrackInterval;
            result.UseTrackPieceLength = layout.UseTrackPieceLength;
            result.TrackPieceLength = layout.TrackPieceLength;
            result.TrackPieceFwdIntervals = layout.TrackPieceFwdIntervals;
            result.TrackPieceSideIntervals = layout.TrackPieceSideIntervals;
            return result;
        }
        finally
        {
            EngineObject.DestroyImmediate(root);
        }
    }
}
