using System.Globalization;
using System.Numerics;
using Brinemoor;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Turns authored track layouts into spline templates, and a track's spline template into its map the way the race
/// presentation does.
/// </summary>
public static class TrackSceneBuilder
{
    /// <summary>
    /// The spline template of a layout: a root carrying <see cref="SplineMapView"/> and a <see cref="TrackView"/> with
    /// the layout's generation settings, with one child "Point i" per point, posed and filled from it, each joined to
    /// its successor by its main connection.
    /// </summary>
    /// <param name="pieces">
    /// The piece templates to generate the visible track with; given, the template carries the generated meshes
    /// under "Graphics Root". Headless races pass none: the simulation reads only the spline.
    /// </param>
    public static ObjectTemplate BuildTemplate(TrackLayout layout, IReadOnlyList<TrackTemplateSetting>? pieces = null)
    {
        var template = new ObjectTemplate(layout.id);
        var map = template.Root.AddComponent<SplineMapView>();
        var track = template.Root.AddComponent<TrackView>();
        track.SplineMap = map;
        track.TrackInterval = layout.TrackInterval;
        track.UseTrackPieceLength = layout.UseTrackPieceLength;
        track.TrackPieceLength = layout.TrackPieceLength;
        track.TrackPieceFwdIntervals = layout.TrackPieceFwdIntervals;
        track.TrackPieceSideIntervals = layout.TrackPieceSideIntervals;
        var source = layout.points;
        var views = new SplinePointView[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var point = source[i] ?? new TrackLayoutPoint();
            var child = template.CreateChild("Point " + i.ToString(CultureInfo.InvariantCulture));
            child.Transform.SetLocalPositionAndRotation(point.position?.ToVector3() ?? Vector3.Zero,
                Rotations.Euler(point.rotation?.ToVector3() ?? Vector3.Zero));
            var view = child.AddComponent<SplinePointView>();
            Fill(view, point);
            if (!point.active)
            {
                child.SetActive(false);
            }
            views[i] = view;
        }
        for (var i = 0; i < source.Length; i++)
        {
            var next = source[i]?.next ?? -1;
            if (next == -1)
            {
                next = (i + 1) % source.Length;
            }
            if (next < 0 || next >= source.Length)
            {
                continue;
            }
            views[i].NextMain = new SplineConnectionView(views[i]) { Destination = views[next] };
        }
        if (pieces is not null)
        {
            GenerateGeometry(layout, map, track, pieces);
        }
        return template;
    }

    /// <summary>
    /// What keeps a layout from being generated, by field: fewer than 2 samples along a piece or across a band (the
    /// piece grid divides by one less than each).
    /// </summary>
    public static IEnumerable<(string Field, string Problem)> LayoutProblems(TrackLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (layout.TrackPieceFwdIntervals < 2)
        {
            yield return (nameof(TrackLayout.TrackPieceFwdIntervals),
                "must be at least 2, is " + layout.TrackPieceFwdIntervals.ToString(CultureInfo.InvariantCulture));
        }
        if (layout.TrackPieceSideIntervals < 2)
        {
            yield return (nameof(TrackLayout.TrackPieceSideIntervals),
                "must be at least 2, is " + layout.TrackPieceSideIntervals.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void GenerateGeometry(TrackLayout layout, SplineMapView map, TrackView track,
        IReadOnlyList<TrackTemplateSetting> pieces)
    {
        var problems = LayoutProblems(layout).ToList();
        if (problems.Count > 0)
        {
            Logger.ErrorCh("Assets", ErrorCodes.ResourceError,
                "Track " + layout.id + " gets no geometry: " + string.Join("; ", problems.Select(p => p.Field + " " + p.Problem)));
            return;
        }
        track.TrackTemplateSettings = [.. pieces];
        // A template gets no callbacks: collect the points and connections the generator walks here.
        map.PreparePoints();
        track.Regenerate = true;
        track.GenerateTrack();
    }

    /// <summary>
    /// Loads the track's spline template ("Managed/" + its id), instantiates it at the origin with identity rotation
    /// and returns the map of the track's direction; none, with an error, when the template or its view is missing.
    /// </summary>
    public static SplineMap? CreateModelSpline(TrackTemplate track)
    {
        var path = "Managed/" + track.splineTemplate_id;
        var root = Resources.Load<TesselAsset>(path)?.Load() switch
        {
            ObjectTemplate template => template.Root,
            SceneObject obj => obj,
            _ => null,
        };
        if (root is null)
        {
            Logger.ErrorCh("Assets", ErrorCodes.ResourceError, "No spline template at " + path + " for track " + track.id);
            return null;
        }
        var instance = EngineObject.Instantiate(root, Vector3.Zero, Quaternion.Identity);
        var view = SplineMapView.Instance ?? instance.GetComponent<SplineMapView>();
        if (view is null)
        {
            Logger.ErrorCh("Assets", ErrorCodes.ResourceError, "The spline template at " + path + " has no spline map view");
            return null;
        }
        return view.CreateModelSpline(track.reverseTrack, false);
    }

    private static void Fill(SplinePointView view, TrackLayoutPoint point)
    {
        view.Intervals = point.Intervals;
        view.BezierForward = point.BezierForward;
        view.BezierBackward = point.BezierBackward;
        view.TrackTemplateSetting = point.TrackTemplateSetting.Length == 0 ? ["Straight"] : [.. point.TrackTemplateSetting];
        view.FallOffLeft = point.FallOffLeft;
        view.FallOffRight = point.FallOffRight;
        view.FallOffOnTrack = point.FallOffOnTrack;
        view.FallOffRecoverBehaviour = point.FallOffRecoverBehaviour;
        view.RoadLeft = point.RoadLeft;
        view.RoadRight = point.RoadRight;
        view.KerbLeft = point.KerbLeft;
        view.KerbRight = point.KerbRight;
        view.kerbApexIn = point.kerbApexIn;
        view.kerbApexOut = point.kerbApexOut;
        view.OffroadLeft = point.OffroadLeft;
        view.OffroadRight = point.OffroadRight;
        view.WallLeft = point.WallLeft;
        view.WallRight = point.WallRight;
        view.RoadIndex = point.RoadIndex;
        view.KerbLeftIndex = point.KerbLeftIndex;
        view.KerbRightIndex = point.KerbRightIndex;
        view.OffroadLeftIndex = point.OffroadLeftIndex;
        view.OffroadRightIndex = point.OffroadRightIndex;
        view.WallLeftIndex = point.WallLeftIndex;
        view.WallRightIndex = point.WallRightIndex;
        view.PerlinNoise = point.PerlinNoise;
        view.RoadCrown = point.RoadCrown;
    }

    /// <summary>The layout point of a view, posed relative to the track root.</summary>
    internal static TrackLayoutPoint ToLayoutPoint(SplinePointView view, Transform root)
    {
        var position = new Vec3();
        position.FromVector3(root.InverseTransformPoint(view.Transform.Position));
        var rotation = new Vec3();
        rotation.FromVector3(Rotations.EulerAngles(Quaternion.Inverse(root.Rotation) * view.Transform.Rotation));
        return new TrackLayoutPoint
        {
            position = position,
            rotation = rotation,
            active = true,
            Intervals = view.Intervals,
            BezierForward = view.BezierForward,
            BezierBackward = view.BezierBackward,
            TrackTemplateSetting = view.TrackTemplateSetting is ["Straight"] ? [] : [.. view.TrackTemplateSetting],
            FallOffLeft = view.FallOffLeft,
            FallOffRight = view.FallOffRight,
            FallOffOnTrack = view.FallOffOnTrack,
            FallOffRecoverBehaviour = view.FallOffRecoverBehaviour,
            RoadLeft = view.RoadLeft,
            RoadRight = view.RoadRight,
            KerbLeft = view.KerbLeft,
            KerbRight = view.KerbRight,
            kerbApexIn = view.kerbApexIn,
            kerbApexOut = view.kerbApexOut,
            OffroadLeft = view.OffroadLeft,
            OffroadRight = view.OffroadRight,
            WallLeft = view.WallLeft,
            WallRight = view.WallRight,
            RoadIndex = view.RoadIndex,
            KerbLeftIndex = view.KerbLeftIndex,
            KerbRightIndex = view.KerbRightIndex,
            OffroadLeftIndex = view.OffroadLeftIndex,
            OffroadRightIndex = view.OffroadRightIndex,
            WallLeftIndex = view.WallLeftIndex,
            WallRightIndex = view.WallRightIndex,
            PerlinNoise = view.PerlinNoise,
            RoadCrown = view.RoadCrown,
        };
    }
}
