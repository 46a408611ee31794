/*
 * Bends the meshes of a modelled straight onto part of a track connection. SetTrack is the way in:
 * it copies the two points' settings, has PrepareMesh supply the undeformed grid and vertices, has
 * RegenerateMesh build the track grid and move the vertices, then shows the chosen variants.
 * GenerateIntervals and DoCurve fill both grids with one index layout, so an index that
 * FindNearestInterval finds in the root grid also addresses the matching track sample. Root data
 * is shared through RootCache between copies of the same setting until ClearCache. The Regenerate
 * switch repeats only the bending and relies on an earlier SetTrack.
 */
using System.Numerics;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// One modelled straight of road, kerbs, off-road and walls, bent onto a stretch of a connection by lattice
/// deformation: each vertex is carried from the frame of its nearest sample over the modelled straight (the root
/// grid) to the frame of the matching sample over the real track (the track grid).
/// </summary>
public sealed class TrackPiece : Behaviour
{
    /// <summary>Length factor of this template on the generator's piece length.</summary>
    public float lengthMod = 1f;

    /// <summary>
    /// The two ends of the modelled straight; their poses span the root grid, so PrepareMesh needs
    /// both when the setting is not cached yet.
    /// </summary>
    public SceneObject? RootStart;
    public SceneObject? RootEnd;

    /// <summary>
    /// Each band lists interchangeable variants; the start point's index for that band picks the
    /// one shown.
    /// </summary>
    public SceneObject?[] RoadPiece = [];
    public SceneObject?[] KerbLeft = [];
    public SceneObject?[] KerbRight = [];
    public SceneObject?[] OffroadLeft = [];
    public SceneObject?[] OffroadRight = [];
    public SceneObject?[] WallLeft = [];
    public SceneObject?[] WallRight = [];

    /// <summary>The wall collider meshes, kept apart from the graphics when the track is combined.</summary>
    public MeshFilter?[] WallColliders = [];

    /// <summary>
    /// Band widths as modelled, from the centre outwards. They place the root lanes and so must
    /// match the meshes: with the defaults the road ends at 2.5, the kerb at 3.5, the off-road at
    /// 5.5 and the wall at 6.5.
    /// </summary>
    public float TrackPieceRoadWidth = 2.5f;
    public float TrackPieceKerbWidth = 1f;
    public float TrackPieceOffroadWidth = 2f;
    public float TrackPieceWallWidth = 1f;

    public Transform? TrackStart;
    public Transform? TrackEnd;
    public SplinePointView? startPoint;
    public SplinePointView? endPoint;

    /// <summary>The covered stretch: curve fractions from StartDelta to StartDelta + LengthDelta.</summary>
    public float StartDelta;
    public float LengthDelta;

    /// <summary>
    /// Copied from the points by SetTrack, like the two Bezier factors below. Later edits to those
    /// values on a point reach the piece only through another SetTrack.
    /// </summary>
    public SplineUtils.TrackWidths Widths;

    public float bezierFwd;
    public float bezierBwd;

    /// <summary>Samples along the stretch; at least 2.</summary>
    public int fwdIntervals = 20;

    /// <summary>Samples across each band; at least 2.</summary>
    public int sideIntervals = 5;

    public MeshFilter[] MeshFilters = [];
    /// <summary>
    /// May be the same array that other copies of the setting hold, so it must not be written to
    /// after PrepareMesh.
    /// </summary>
    public SplineUtils.TrackTransform[] RootIntervals = [];
    public SplineUtils.TrackTransform[] TrackIntervals = [];
    /// <summary>
    /// Curve fraction of each grid entry, indexed like the grids. Both grid builds write it, and
    /// the track grid's values are the ones left when the vertices are moved.
    /// </summary>
    public float[] SplineDistances = [];
    /// <summary>
    /// Undeformed vertices in world space, the outer index matching MeshFilters; an entry stays
    /// null where the filter had no mesh.
    /// </summary>
    public Vector3[]?[] RootVertices = [];

    public bool ShowIntervals;

    /// <summary>Authoring switch: regenerate on the next frame.</summary>
    public bool Regenerate;

    /// <summary>Root grids shared by every copy of one setting within a generation run.</summary>
    public static Dictionary<TrackTemplateSetting, SplineUtils.TrackTransform[]> CachedRootIntervals => RootCache.Current.Intervals;

    /// <summary>Root vertices shared by every copy of one setting within a generation run.</summary>
    public static Dictionary<TrackTemplateSetting, Vector3[]?[]> CachedRootVertices => RootCache.Current.Vertices;

    /// <summary>
    /// Drops both caches together, because the root vertices are only meaningful against a root
    /// grid taken in the same pose. Pieces already prepared keep their own references and can still
    /// regenerate.
    /// </summary>
    public static void ClearCache()
    {
        var cache = RootCache.Current;
        cache.Intervals = [];
        cache.Vertices = [];
    }

    protected override void Start()
    {
        if (Application.IsPlaying)
        {
            MeshFilters = SceneObject.GetComponentsInChildren<MeshFilter>(true);
        }
    }

    protected override void Update()
    {
        if (!Regenerate)
        {
            return;
        }
        // Point poses, crown and noise are read afresh here, while widths, Bezier factors and the
        // stretch are those stored by SetTrack.
        RegenerateMesh(startPoint, endPoint);
        StripAnimators();
        Regenerate = false;
    }

    /// <summary>Fits this copy onto the stretch of the connection from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void SetTrack(SplinePointView a, SplinePointView b, float startDelta, float lengthDelta,
        TrackTemplateSetting setting, int fwd, int side)
    {
        fwdIntervals = fwd;
        sideIntervals = side;
        startPoint = a;
        endPoint = b;
        TrackStart = a.Transform;
        TrackEnd = b.Transform;
        bezierFwd = a.BezierForward;
        bezierBwd = b.BezierBackward;
        Widths = new SplineUtils.TrackWidths(
            Side(a.RoadLeft, a.KerbLeft, a.OffroadLeft, a.WallLeft, a),
            Side(b.RoadLeft, b.KerbLeft, b.OffroadLeft, b.WallLeft, b),
            Side(a.RoadRight, a.KerbRight, a.OffroadRight, a.WallRight, a),
            Side(b.RoadRight, b.KerbRight, b.OffroadRight, b.WallRight, b));
        StartDelta = startDelta;
        LengthDelta = lengthDelta;

        // Widths and sample counts must be set before this call, and it must come before
        // RegenerateMesh, which writes into the track grid allocated here.
        PrepareMesh(setting);
        RegenerateMesh(a, b);
        StripAnimators();

        // The road has no width test, so a constant 1 keeps it visible. Other bands show if either
        // end has a width: a kerb going from 0 to 1.5 is still needed, although its variant comes
        // from the start point alone.
        SetPieceActive(RoadPiece, a.RoadIndex, 1f);
        SetPieceActive(WallLeft, a.WallLeftIndex, MathF.Max(a.WallLeft, b.WallLeft));
        SetPieceActive(WallRight, a.WallRightIndex, MathF.Max(a.WallRight, b.WallRight));
        SetPieceActive(KerbLeft, a.KerbLeftIndex, MathF.Max(a.KerbLeft, b.KerbLeft));
        SetPieceActive(KerbRight, a.KerbRightIndex, MathF.Max(a.KerbRight, b.KerbRight));
        SetPieceActive(OffroadLeft, a.OffroadLeftIndex, MathF.Max(a.OffroadLeft, b.OffroadLeft));
        SetPieceActive(OffroadRight, a.OffroadRightIndex, MathF.Max(a.OffroadRight, b.OffroadRight));
    }

    /// <summary>
    /// The kerb window belongs to the point, so the left and right sides of one point carry the
    /// same kerbIn and kerbOut.
    /// </summary>
    private static SplineUtils.TrackSideWidth Side(float road, float kerb, float offroad, float wall, SplinePointView p) =>
        new(road, kerb, offroad, wall) { kerbIn = p.kerbApexIn, kerbOut = p.kerbApexOut };

    /// <summary>
    /// Allocates this copy's grids and takes the root data from the cache, or builds it from this
    /// copy when the setting is new. Cached arrays are matched by index, so copies sharing a
    /// setting need the same sample counts and the same mesh filters in the same order.
    /// </summary>
    public void PrepareMesh(TrackTemplateSetting setting)
    {
        var entries = GridSize;
        SplineDistances = new float[entries];
        MeshFilters = SceneObject.GetComponentsInChildren<MeshFilter>(true);

        var cache = RootCache.Current;
        if (!cache.Intervals.TryGetValue(setting, out var root))
        {
            root = new SplineUtils.TrackTransform[entries];
            // The root grid uses only the modelled widths and even 0.5 handles over the whole
            // straight, with no crown. Nothing in it depends on the connection, which is what lets
            // other copies reuse it.
            GenerateIntervals(root, RootStart!.Transform, RootEnd!.Transform, fwdIntervals, Widths, 0f, 1f, true, 0.5f, 0.5f);
            cache.Intervals[setting] = root;
        }
        RootIntervals = root;

        if (!cache.Vertices.TryGetValue(setting, out var vertices))
        {
            vertices = new Vector3[]?[MeshFilters.Length];
            for (var i = 0; i < MeshFilters.Length; i++)
            {
                var filter = MeshFilters[i];
                if (filter.SharedMesh is not { } mesh)
                {
                    EngineLog.LogWarning("Error with track piece using settings " + setting.Name);
                    continue;
                }
                var copy = EngineObject.Instantiate(mesh);
                filter.SharedMesh = copy;
                var local = copy.Vertices;
                var world = new Vector3[local.Length];
                // World space puts the vertices of differently placed child meshes in the same
                // space as the root grid.
                var toWorld = filter.Transform.LocalToWorldMatrix;
                for (var k = 0; k < local.Length; k++)
                {
                    world[k] = Vector3.Transform(local[k], toWorld);
                }
                vertices[i] = world;
            }
            cache.Vertices[setting] = vertices;
        }
        RootVertices = vertices;

        TrackIntervals = new SplineUtils.TrackTransform[entries];
    }

    /// <summary>
    /// One centre line plus eight lane groups: four bands on two sides. With 20 samples forward and
    /// 5 across, that is 20 * 41 = 820 entries. Lane 0 is the centre; then road, kerb, off-road and
    /// wall follow, each with its right lanes before its left ones.
    /// </summary>
    private int GridSize => fwdIntervals * (8 * sideIntervals + 1);

    /// <summary>Builds the track grid and rewrites every mesh; a mesh without root vertices is an error.</summary>
    public void RegenerateMesh(SplinePointView? a, SplinePointView? b)
    {
        GenerateIntervals(TrackIntervals, TrackStart!, TrackEnd!, fwdIntervals, Widths, StartDelta, LengthDelta, false,
            bezierFwd, bezierBwd);
        for (var j = 0; j < MeshFilters.Length; j++)
        {
            var filter = MeshFilters[j];
            var root = j < RootVertices.Length ? RootVertices[j] : null;
            if (filter.SharedMesh is not { } mesh || root is null)
            {
                throw new InvalidOperationException("Track piece " + SceneObject.Name + " has a mesh without root vertices");
            }
            // The mesh may be shared with other copies of the template, so the piece bends an
            // instance of its own.
            var copy = EngineObject.Instantiate(mesh);
            filter.SharedMesh = copy;
            var isRoad = a is not null && b is not null && IsRoadMesh(filter);
            var toLocal = filter.Transform.WorldToLocalMatrix;
            var vertices = copy.Vertices;
            var count = Math.Min(vertices.Length, root.Length);
            for (var k = 0; k < count; k++)
            {
                // Starts from the undeformed vertex, not the mesh's current one, so regenerating
                // does not bend the piece twice.
                var v = root[k];
                var d = FindNearestInterval(RootIntervals, v);
                var rootEntry = RootIntervals[d];
                var trackEntry = TrackIntervals[d];
                // The vertex's offset from its root sample is turned from the root frame into the
                // track frame. A vertex 0.3 above its root sample ends up 0.3 along the up
                // direction of the track sample. Width changes come from the lanes moving apart,
                // not from scaling this offset.
                var w = trackEntry.Position
                        + Vector3.Transform(v - rootEntry.Position, trackEntry.Rotation * Quaternion.Inverse(rootEntry.Rotation));
                if (isRoad)
                {
                    var t = SplineDistances[d];
                    var up = b!.Up * t + a!.Up * (1f - t);
                    // Noise is read at the world position, so it does not depend on which piece
                    // the vertex belongs to. Its height blends between the points: with 0.1 at the
                    // start, 0.3 at the end and t = 0.25 the factor is 0.15.
                    w += up * PerlinNoise.Sample(w.X, w.Z) * (t * b.PerlinNoise + (1f - t) * a.PerlinNoise);
                }
                vertices[k] = Vector3.Transform(w, toLocal);
            }
            copy.Vertices = vertices;
            copy.RecalculateBounds();
        }
    }

    /// <summary>
    /// Looks only at the variant objects themselves; a mesh on a child of a road variant does not
    /// count as road and gets no noise.
    /// </summary>
    private bool IsRoadMesh(MeshFilter filter)
    {
        foreach (var road in RoadPiece)
        {
            if (road is { IsAlive: true } && road.GetComponent<MeshFilter>() == filter)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Fills a grid: the centre line and eight band lanes per sample along the stretch.</summary>
    public void GenerateIntervals(SplineUtils.TrackTransform[] grid, Transform start, Transform end, int fwd,
        SplineUtils.TrackWidths widths, float t0, float span, bool isRoot, float hf, float hb)
    {
        var pa = start.Position;
        var pb = end.Position;
        var ua = start.Up;
        var ub = end.Up;
        var fa = start.Forward;
        var fb = end.Forward;
        var ra = start.Right;
        var rb = end.Right;

        var n = Vector3.Normalize(pa - pb);
        // Point forwards may face either way along the track, so each is flipped to face the other
        // end before it becomes a curve handle.
        var fa2 = fa * Sign(Vector3.Dot(-n, fa));
        var fb2 = fb * Sign(Vector3.Dot(n, fb));
        // The handle length is the part of the chord that lies along the forward, times the Bezier
        // factor. For a straight 10 units long and a factor of 0.5, it reaches 5 units in.
        var h1 = pa + fa2 * (Vector3.Dot(fa2, pb - pa) * hf);
        var h2 = pb + fb2 * (Vector3.Dot(fb2, pa - pb) * hb);

        if (fwd < 1)
        {
            return;
        }
        // Both ends of the stretch are sampled: from 0.25 over a span of 0.25 with 6 samples, the
        // step is 0.05 and the last sample lies at 0.5.
        var d = span / (fwd - 1);
        var s = sideIntervals;
        var rootFrame = new LaneFrame(pa, pb, ua, ub, fa, fb, ra, rb);
        for (var i = 0; i < fwd; i++)
        {
            var t = t0 + i * d;
            SplineDistances[i] = t;
            var p = CurveMaths.NormalisedBezier(pa, h1, h2, pb, t);
            var next = CurveMaths.NormalisedBezier(pa, h1, h2, pb, t + d);
            // The direction comes from the next step and points backwards along the curve. Lanes
            // use the same convention in both grids, so it cancels out when a vertex is carried
            // over.
            var rotation = Rotations.LookRotation(p - next, Vectors.Slerp(ua, ub, t));
            if (!isRoot && startPoint is not null && endPoint is not null)
            {
                // Only the track grid is raised by the crown; the difference from the flat root
                // grid is what lifts the vertices.
                p += (ub * t + ua * (1f - t)) * (t * endPoint.RoadCrown + (1f - t) * startPoint.RoadCrown);
            }
            grid[i] = new SplineUtils.TrackTransform(p, rotation);

            for (var k = 1; k <= s; k++)
            {
                // Runs from 0 at the band's inner edge to 1 at its outer edge: 0, 0.25, 0.5, 0.75
                // and 1 for five lanes.
                var m = (k - 1) / (float)(s - 1);
                foreach (var left in (ReadOnlySpan<bool>)[false, true])
                {
                    var first = left ? widths.FirstLeft : widths.FirstRight;
                    var second = left ? widths.SecondLeft : widths.SecondRight;
                    var sign = left ? -1f : 1f;
                    var lane = left ? 1 : 0;
                    DoCurve(grid, rootFrame, i, t, d, m, fwd, k + s * lane, isRoot, hf, hb,
                        sign * first.Road, sign * second.Road, sign * TrackPieceRoadWidth, 0f, 0f, 0f, true, null);
                    DoCurve(grid, rootFrame, i, t, d, m, fwd, 2 * s + k + s * lane, isRoot, hf, hb,
                        sign * first.Kerb, sign * second.Kerb, sign * TrackPieceKerbWidth, sign * first.Road,
                        sign * second.Road, sign * TrackPieceRoadWidth, true,
                        (widths.FirstRight.kerbIn, widths.FirstRight.kerbOut));
                    DoCurve(grid, rootFrame, i, t, d, m, fwd, 4 * s + k + s * lane, isRoot, hf, hb,
                        sign * first.Offtrack, sign * second.Offtrack, sign * TrackPieceOffroadWidth,
                        sign * first.GetCumulativeKerb(), sign * second.GetCumulativeKerb(),
                        sign * (TrackPieceRoadWidth + TrackPieceKerbWidth), false, null);
                    DoCurve(grid, rootFrame, i, t, d, m, fwd, 6 * s + k + s * lane, isRoot, hf, hb,
                        sign * first.Wall, sign * second.Wall, sign * TrackPieceWallWidth,
                        sign * first.GetCumulativeOffTrack(), sign * second.GetCumulativeOffTrack(),
                        sign * (TrackPieceRoadWidth + TrackPieceKerbWidth + TrackPieceOffroadWidth), false, null);
                }
            }
        }
    }

    private readonly record struct LaneFrame(Vector3 PA, Vector3 PB, Vector3 UA, Vector3 UB, Vector3 FA, Vector3 FB,
        Vector3 RA, Vector3 RB);

    /// <summary>
    /// Computes one lane entry. The lane gets a Bezier curve of its own between offset end points,
    /// instead of an offset from the centre line. Widths and inner offsets arrive already signed,
    /// negative on the left.
    /// </summary>
    private void DoCurve(SplineUtils.TrackTransform[] grid, LaneFrame f, int i, float t, float d, float m, int fwd,
        int k, bool isRoot, float hf, float hb, float firstWidth, float secondWidth, float referenceWidth,
        float firstInner, float secondInner, float referenceInner, bool crowned, (float Lo, float Hi)? kerbWindow)
    {
        if (kerbWindow is { } window)
        {
            // Confines the kerb's change of width to the window. Before it the start width holds,
            // after it the end width. With a window of 0.2 to 0.6 and widths 1 and 3, t = 0.3 is a
            // quarter of the way in and gives 1.5.
            var (lo, hi) = window;
            if (hi <= lo)
            {
                // An empty or reversed window becomes a ramp 0.1 long, which also keeps the
                // division below away from zero.
                hi = lo + 0.1f;
            }
            if (t < lo)
            {
                secondWidth = firstWidth;
            }
            else if (t > hi)
            {
                firstWidth = secondWidth;
            }
            else
            {
                firstWidth = secondWidth = EngineMath.Lerp(firstWidth, secondWidth, EngineMath.Clamp01((t - lo) / (hi - lo)));
            }
        }

        Vector3 qa;
        Vector3 qb;
        if (isRoot)
        {
            qa = f.PA + f.RA * (m * referenceWidth + referenceInner);
            qb = f.PB + f.RB * (m * referenceWidth + referenceInner);
        }
        else
        {
            qa = f.PA + f.RA * (m * firstWidth + firstInner);
            qb = f.PB + f.RB * (m * secondWidth + secondInner);
        }

        var v = qa - qb;
        // Same handle rule as for the centre line, but measured on this lane's own chord, so
        // handles lengthen on the outside of a bend and shorten on the inside.
        var ga = -f.FA * Sign(Vector3.Dot(v, f.FA));
        var gb = f.FB * Sign(Vector3.Dot(v, f.FB));
        var h1 = qa - ga * (Vector3.Dot(ga, v) * hf);
        var h2 = qb + gb * (Vector3.Dot(gb, v) * hb);

        var e = i + fwd * k;
        SplineDistances[e] = t;
        var p = CurveMaths.NormalisedBezier(qa, h1, h2, qb, t);
        var next = CurveMaths.NormalisedBezier(qa, h1, h2, qb, t + d);
        var up = Vectors.Slerp(f.UA, f.UB, t);
        var rotation = Rotations.LookRotation(p - next, up);
        var position = p;
        if (!isRoot && crowned && startPoint is not null && endPoint is not null)
        {
            var crown = t * endPoint.RoadCrown + (1f - t) * startPoint.RoadCrown;
            var fall = 1f - MathF.Abs(m);
            if (crown != 0f && fall > 0f)
            {
                // The lift falls off with the square root across the band. On a road lane with m =
                // 0.75 and a crown of 0.2, it is 0.2 * 0.5 = 0.1, and at the road's outer edge it
                // is zero.
                position += (f.UB * t + f.UA * (1f - t)) * crown * MathF.Sqrt(fall);
            }
        }
        grid[e] = new SplineUtils.TrackTransform(position, rotation);
    }

    /// <summary>
    /// Zero counts as positive, so a forward at right angles to the chord is kept instead of being
    /// wiped out.
    /// </summary>
    private static float Sign(float value) => value < 0f ? -1f : 1f;

    /// <summary>The entry nearest to <paramref name="position"/>; the lowest index on ties.</summary>
    public static int FindNearestInterval(SplineUtils.TrackTransform[] grid, Vector3 position)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < grid.Length; i++)
        {
            var distance = Vector3.DistanceSquared(grid[i].Position, position);
            // Neighbouring bands share an edge in the root grid, so equal distances do occur; the
            // strict comparison keeps the earlier entry, which is the inner band's.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Shows the variant at <paramref name="index"/> when the band has a width; hides the rest.</summary>
    public static void SetPieceActive(SceneObject?[] variants, int index, float width)
    {
        for (var i = 0; i < variants.Length; i++)
        {
            // An index outside the array hides every variant, and empty slots are skipped.
            variants[i]?.SetActive(width > 0f && i == index);
        }
    }

    /// <summary>Generated copies carry no animation.</summary>
    public void StripAnimators()
    {
        foreach (var filter in MeshFilters)
        {
            // Only objects that hold a mesh filter are checked; an animator elsewhere in the piece
            // stays.
            if (filter.SceneObject.GetComponent<Animator>() is { } animator)
            {
                DestroyImmediate(animator);
            }
        }
    }

    /// <summary>One engine's root grids and vertices by template setting, for the current generation run.</summary>
    private sealed class RootCache
    {
        public Dictionary<TrackTemplateSetting, SplineUtils.TrackTransform[]> Intervals { get; set; } = [];

        public Dictionary<TrackTemplateSetting, Vector3[]?[]> Vertices { get; set; } = [];

        public static RootCache Current =>
            (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; track piece caches are kept per engine."))
                .Services.Get(static _ => new RootCache());
    }
}
