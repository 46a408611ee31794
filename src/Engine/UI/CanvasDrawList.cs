/*
 * Turns the UI tree into screen quads in two steps: Build fills the quad and batch lists, and
 * Submit hands them to a ScreenOverlay. Build walks each enabled root canvas into drawing units,
 * sorts the units, then emits each unit's meshes, so batches are formed in final draw order. Walk
 * carries opacity, raycast blocking and clip rectangles down the tree and stores them per graphic;
 * Emit later uses them to tint and clip. Submit reads what the last Build left behind, so Build
 * has to run first. The lists and scratch arrays are shared by these methods, so calls on one
 * instance must not overlap.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>
/// The canvases' graphics in draw order, with what their groups and masks make of them, and the screen-space
/// quads built from their meshes, batched by texture and material. Rebuilt each frame into reused storage.
/// </summary>
public sealed class CanvasDrawList
{
    private readonly List<DrawUnit> _units = new();
    /// <summary>
    /// Units from earlier builds, waiting for RentUnit to hand them out again.
    /// </summary>
    private readonly List<DrawUnit> _unitPool = new();
    /// <summary>
    /// Pending frames of the current walk. Nested Walk calls share it, so a caller has to save its
    /// frames before recursing.
    /// </summary>
    private readonly List<WalkFrame> _stack = new();
    // Sized for a busy screen of text and icons, so a HUD filling up mid-race doesn't grow it.
    private const int FirstQuadCapacity = 2048;

    /// <summary>
    /// Four vertices per quad, so quad q starts at index q * 4.
    /// </summary>
    private readonly List<UIVertex> _quads = new(FirstQuadCapacity * 4);
    private readonly List<Batch> _batches = new();
    private readonly Vector3[] _corners = new Vector3[4];
    /// <summary>
    /// Scratch for the quad in hand: EmitMesh fills it, ClipQuad changes it in place, and EmitMesh
    /// then copies it out.
    /// </summary>
    private readonly UIVertex[] _quad = new UIVertex[4];
    private readonly CanvasTextureAtlas _atlas = new();
    // Rounding in a quad's uvs (clipping interpolates them), well under the half texel that would reach a neighbour.
    private const float UvSlack = 1e-5f;

    /// <summary>Quads built for the screen in the last build.</summary>
    public int QuadCount => _quads.Count / 4;

    /// <summary>
    /// Counts runs of one texture and material as built. Submit may move quads to the atlas
    /// texture, so this is not the number of overlay batches.
    /// </summary>
    public int BatchCount => _batches.Count;

    /// <summary>Graphics drawn (or hit-testable) in the last build.</summary>
    public int GraphicCount { get; private set; }

    /// <summary>The drawing units (root canvases and sorting-override canvases) in draw order.</summary>
    internal IReadOnlyList<DrawUnit> Units => _units;

    /// <summary>Walks every root canvas and builds the screen quads.</summary>
    public void Build(IReadOnlyList<Canvas> canvases)
    {
        for (var i = 0; i < _units.Count; i++)
        {
            _unitPool.Add(_units[i]);
        }
        _units.Clear();
        _quads.Clear();
        _batches.Clear();
        GraphicCount = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // Nested canvases are skipped here because the walk of their root reaches them.
            if (canvas.IsRootCanvas && canvas.IsActiveAndEnabled)
            {
                Walk(canvas, canvas, WalkState.Open);
            }
        }
        // Nested units are appended while walking, so iterate by index.
        SortUnits();
        for (var u = 0; u < _units.Count; u++)
        {
            Emit(_units[u]);
        }
    }

    /// <summary>Queues the built quads into <paramref name="overlay"/>.</summary>
    public void Submit(ScreenOverlay overlay)
    {
        for (var b = 0; b < _batches.Count; b++)
        {
            var batch = _batches[b];
            // Quads in the default material draw from the atlas copy of their texture where they sample it alike.
            var uvRect = default(Rect);
            var safeUv = default(Rect);
            // TryMap is skipped for custom materials, which is why both rectangles need defaults
            // beforehand.
            var mapped = batch.Material is null && _atlas.TryMap(batch.Texture, out uvRect, out safeUv);
            for (var q = batch.Start; q < batch.Start + batch.Count; q++)
            {
                var v = q * 4;
                var a = _quads[v];
                var bb = _quads[v + 1];
                var c = _quads[v + 2];
                var d = _quads[v + 3];
                var texture = batch.Texture;
                Vector2 uvA = a.Uv0, uvB = bb.Uv0, uvC = c.Uv0, uvD = d.Uv0;
                // All four corners must lie in the safe range; otherwise the whole quad keeps its
                // own texture, since one quad can't sample two.
                if (mapped && Inside(safeUv, uvA) && Inside(safeUv, uvB) && Inside(safeUv, uvC) && Inside(safeUv, uvD))
                {
                    texture = _atlas.Texture!;
                    uvA = ToAtlas(uvRect, uvA);
                    uvB = ToAtlas(uvRect, uvB);
                    uvC = ToAtlas(uvRect, uvC);
                    uvD = ToAtlas(uvRect, uvD);
                }
                // Placed quad by quad, so that quads of one texture in different places share one draw.
                var min = Vector2.Min(Vector2.Min(Flat(a), Flat(bb)), Vector2.Min(Flat(c), Flat(d)));
                var max = Vector2.Max(Vector2.Max(Flat(a), Flat(bb)), Vector2.Max(Flat(c), Flat(d)));
                var target = overlay.GetBatch(texture, batch.Material, min, max);
                target.AddQuad(Flat(a), Flat(bb), Flat(c), Flat(d), uvA, uvB, uvC, uvD, a.Color, bb.Color, c.Color, d.Color);
            }
        }
        // TryMap may place new copies at any point in the loop, so the atlas is uploaded once,
        // after the last quad.
        _atlas.Flush();
    }

    private static bool Inside(Rect r, Vector2 uv) =>
        uv.X >= r.XMin - UvSlack && uv.X <= r.XMax + UvSlack && uv.Y >= r.YMin - UvSlack && uv.Y <= r.YMax + UvSlack;

    /// <summary>
    /// Maps 0..1 of the source texture onto its atlas rectangle: with X 0.25 and Width 0.125, a u
    /// of 0.5 becomes 0.3125.
    /// </summary>
    private static Vector2 ToAtlas(Rect r, Vector2 uv) => new(r.X + uv.X * r.Width, r.Y + uv.Y * r.Height);

    private static Vector2 Flat(in UIVertex v) => new(v.Position.X, v.Position.Y);

    /// <summary>The screen-space bounds of <paramref name="rect"/> seen through <paramref name="camera"/> (none: pixel space).</summary>
    internal Rect ScreenBounds(RectTransform rect, Camera? camera)
    {
        // Overwrites the shared corner array. The result is the box enclosing the four projected
        // corners, so a rotated rectangle yields bounds larger than itself.
        rect.GetWorldCorners(_corners);
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var p = camera is null ? _corners[i] : camera.WorldToScreenPoint(_corners[i]);
            xMin = MathF.Min(xMin, p.X);
            yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X);
            yMax = MathF.Max(yMax, p.Y);
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// Collects one drawing unit, depth first with an explicit stack: a parent is listed before its
    /// children, and siblings in child order. The state passed in is what the canvas inherits from
    /// above.
    /// </summary>
    private void Walk(Canvas canvas, Canvas root, WalkState state)
    {
        var unit = RentUnit();
        unit.Canvas = canvas;
        unit.Root = root;
        unit.Camera = canvas.EventCamera;
        unit.SortingOrder = canvas.EffectiveSortingOrder;
        // Overlay canvases rank after the other modes, so they draw on top whatever their sorting
        // order.
        unit.ModeRank = root.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        // Position at which the unit was found; unique within a build, it settles ties in Compare.
        unit.Discovery = _units.Count;
        _units.Add(unit);

        _stack.Clear();
        _stack.Add(new WalkFrame(canvas.Transform, state));
        while (_stack.Count > 0)
        {
            var frame = _stack[^1];
            _stack.RemoveAt(_stack.Count - 1);
            var obj = frame.Transform.SceneObject;
            // Dropping the frame drops the subtree, because children are pushed only further down.
            // That is why checking the object's own active flag is enough here.
            if (!obj.ActiveSelf || !obj.IsAlive)
            {
                continue;
            }
            var s = frame.State;
            // The unit's own canvas is excluded, or an overriding canvas would start itself again
            // without end.
            if (!ReferenceEquals(frame.Transform, canvas.Transform) && obj.GetComponent<Canvas>() is { IsAlive: true } nested)
            {
                // A disabled nested canvas hides everything under it. An enabled one without
                // OverrideSorting falls through and adds its graphics to this unit.
                if (!nested.Enabled)
                {
                    continue;
                }
                if (nested.OverrideSorting)
                {
                    // Walked as its own unit once this one is done, with the state inherited here.
                    var saved = new List<WalkFrame>(_stack);
                    // Runs at once and clears the shared stack, hence the copy of the pending
                    // frames restored afterwards. This unit was added first, so it has the lower
                    // Discovery and draws first when orders are equal.
                    Walk(nested, root, s);
                    _stack.Clear();
                    _stack.AddRange(saved);
                    continue;
                }
            }
            // Applied before the graphic is recorded, so a group also affects the graphic on its
            // own object. Nested groups multiply: 0.5 inside 0.5 gives 0.25.
            if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                // Replaces the inherited group values only; the clip rectangle from masks above
                // stays in force.
                if (group.IgnoreParentGroups)
                {
                    s.Alpha = group.Alpha;
                    s.BlocksRaycasts = group.BlocksRaycasts;
                    s.Interactable = group.Interactable;
                }
                else
                {
                    s.Alpha *= group.Alpha;
                    s.BlocksRaycasts &= group.BlocksRaycasts;
                    s.Interactable &= group.Interactable;
                }
            }
            if (obj.GetComponent<Graphic>() is { IsActiveAndEnabled: true } graphic)
            {
                // Index of the entry added just below, so it restarts at 0 in each unit.
                graphic.Depth = unit.Entries.Count;
                // A mask that hides its own graphic still masks and still takes hits.
                var alpha = obj.GetComponent<Mask>() is { IsActiveAndEnabled: true, ShowMaskGraphic: false } ? 0f : s.Alpha;
                unit.Entries.Add(new DrawEntry(graphic, alpha, s.BlocksRaycasts, s.Clip, s.Clipped));
                GraphicCount++;
            }
            // Comes after the graphic's entry is stored, so a mask clips its descendants but not
            // its own graphic.
            var clipsChildren = obj.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true }
                || obj.GetComponent<Mask>() is { IsActiveAndEnabled: true };
            if (clipsChildren && obj.GetComponent<RectTransform>() is { } rt)
            {
                var bounds = ScreenBounds(rt, unit.Camera);
                s.Clip = s.Clipped ? Intersect(s.Clip, bounds) : bounds;
                s.Clipped = true;
            }
            var children = frame.Transform.ChildList;
            // Pushed last to first, so the first child is popped first and draws beneath its later
            // siblings.
            for (var i = children.Count - 1; i >= 0; i--)
            {
                _stack.Add(new WalkFrame(children[i], s));
            }
        }
    }

    /// <summary>
    /// Insertion sort in place; later entries draw over earlier ones.
    /// </summary>
    private void SortUnits()
    {
        for (var i = 1; i < _units.Count; i++)
        {
            var u = _units[i];
            var j = i - 1;
            while (j >= 0 && Compare(_units[j], u) > 0)
            {
                _units[j + 1] = _units[j];
                j--;
            }
            _units[j + 1] = u;
        }
    }

    /// <summary>
    /// Orders by mode rank, then sorting order, then discovery. Two different units never compare
    /// equal, so the draw order is fully determined.
    /// </summary>
    private static int Compare(DrawUnit a, DrawUnit b)
    {
        if (a.ModeRank != b.ModeRank)
        {
            return a.ModeRank.CompareTo(b.ModeRank);
        }
        return a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Discovery.CompareTo(b.Discovery);
    }

    private void Emit(DrawUnit unit)
    {
        for (var e = 0; e < unit.Entries.Count; e++)
        {
            var entry = unit.Entries[e];
            var graphic = entry.Graphic;
            var tint = graphic.Tint;
            var alpha = entry.Alpha * tint.A;
            // Fully transparent graphics leave before their mesh is ensured. They remain in the
            // unit's entries.
            if (alpha <= 0f)
            {
                continue;
            }
            // Has to precede the reads of the mesh version, submesh count and submeshes below.
            graphic.EnsureMesh();
            var matrix = graphic.Transform.LocalToWorldMatrix;
            // Holds the inherited opacity too, so a fading group changes the cache key and the
            // quads are rebuilt.
            var multiply = new Color(tint.R, tint.G, tint.B, alpha);
            var subMeshes = graphic.SubMeshCount;
            // Screen-space canvases reuse a graphic's quads while nothing they are made from changed; through a
            // camera they depend on its pose too, so they are transformed every time.
            var cache = graphic.DrawCache;
            var cacheable = unit.Camera is null;
            var reuse = cacheable && cache.Matches(graphic.MeshVersion, matrix, multiply, entry.Clipped, entry.Clip, subMeshes);
            if (cacheable && !reuse)
            {
                // Opens a recording that Record fills per submesh and End closes after the loop.
                cache.Begin(graphic.MeshVersion, matrix, multiply, entry.Clipped, entry.Clip, subMeshes);
            }
            else if (!cacheable)
            {
                cache.Invalidate();
            }
            for (var m = 0; m < subMeshes; m++)
            {
                var mesh = graphic.GetSubMesh(m, out var texture, out var material);
                // Skipped before BatchFor, so an empty submesh can't split a run of quads that
                // share a texture.
                if (mesh.CurrentIndexCount == 0)
                {
                    continue;
                }
                // Must come before quads are added, because a new batch takes its start from the
                // current quad count.
                var batchIndex = BatchFor(texture, material);
                var before = _quads.Count;
                if (reuse)
                {
                    _quads.AddRange(cache.SubMesh(m));
                }
                else
                {
                    EmitMesh(mesh, matrix, unit.Camera, multiply, entry);
                    if (cacheable)
                    {
                        cache.Record(m, _quads, before);
                    }
                }
                // Batch is a struct, so the changed copy has to be written back. Twelve new
                // vertices add three quads.
                var batch = _batches[batchIndex];
                batch.Count += (_quads.Count - before) / 4;
                _batches[batchIndex] = batch;
            }
            if (cacheable && !reuse)
            {
                cache.End();
            }
        }
    }

    private void EmitMesh(VertexHelper mesh, Matrix4x4 matrix, Camera? camera, Color multiply, DrawEntry entry)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        // The bound ignores an incomplete triangle at the end of the index list.
        for (var t = 0; t + 2 < indices.Count; t += 3)
        {
            var a = indices[t];
            var b = indices[t + 1];
            var c = indices[t + 2];
            int d;
            // Two triangles (a, b, c) and (c, d, a) make one quad.
            if (t + 5 < indices.Count && indices[t + 3] == c && indices[t + 5] == a)
            {
                // Indices 0, 1, 2, 2, 3, 0 give the quad 0, 1, 2, 3; the extra step moves past the
                // second triangle.
                d = indices[t + 4];
                t += 3;
            }
            else
            {
                // A lone triangle repeats its last corner, which leaves the quad's second half
                // without area.
                d = c;
            }
            _quad[0] = ToScreen(vertices[a], matrix, camera, multiply);
            _quad[1] = ToScreen(vertices[b], matrix, camera, multiply);
            _quad[2] = ToScreen(vertices[c], matrix, camera, multiply);
            _quad[3] = ToScreen(vertices[d], matrix, camera, multiply);
            if (entry.Clipped && !ClipQuad(entry.Clip))
            {
                continue;
            }
            for (var i = 0; i < 4; i++)
            {
                _quads.Add(_quad[i]);
            }
        }
    }

    /// <summary>
    /// Places a vertex in screen pixels and multiplies in the tint. Depth is set to 0, since order
    /// alone decides what is on top.
    /// </summary>
    private static UIVertex ToScreen(UIVertex v, Matrix4x4 matrix, Camera? camera, Color multiply)
    {
        var world = Vector3.Transform(v.Position, matrix);
        var screen = camera is null ? world : camera.WorldToScreenPoint(world);
        var color = (Color)v.Color * multiply;
        return new UIVertex(new Vector3(screen.X, screen.Y, 0f), (Color32)color, v.Uv0);
    }

    /// <summary>Clips the current quad to <paramref name="clip"/>; false when nothing of it is left.</summary>
    private bool ClipQuad(Rect clip)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            xMin = MathF.Min(xMin, _quad[i].Position.X);
            yMin = MathF.Min(yMin, _quad[i].Position.Y);
            xMax = MathF.Max(xMax, _quad[i].Position.X);
            yMax = MathF.Max(yMax, _quad[i].Position.Y);
        }
        // Merely touching the clip's edge counts as outside, as no area would be left.
        if (xMax <= clip.XMin || xMin >= clip.XMax || yMax <= clip.YMin || yMin >= clip.YMax)
        {
            return false;
        }
        // Compares exactly: corners 0 and 1 must share x, 1 and 2 share y, and so on round the
        // quad.
        var axisAligned = _quad[0].Position.X == _quad[1].Position.X && _quad[1].Position.Y == _quad[2].Position.Y
            && _quad[2].Position.X == _quad[3].Position.X && _quad[3].Position.Y == _quad[0].Position.Y;
        // Only axis-aligned quads are cut. Others that overlap the clip are kept whole, as are
        // quads already inside it.
        if (!axisAligned || (xMin >= clip.XMin && xMax <= clip.XMax && yMin >= clip.YMin && yMax <= clip.YMax))
        {
            return true;
        }
        // Measured before clipping. A side of zero length gives a fraction of 0 below instead of a
        // division by zero.
        var size = new Vector2(xMax - xMin, yMax - yMin);
        for (var i = 0; i < 4; i++)
        {
            var v = _quad[i];
            var p = new Vector2(Math.Clamp(v.Position.X, clip.XMin, clip.XMax), Math.Clamp(v.Position.Y, clip.YMin, clip.YMax));
            // The uv of the clipped corner, interpolated across the quad from its bottom-left and top-right corners.
            var f = new Vector2(size.X > 0 ? (p.X - xMin) / size.X : 0f, size.Y > 0 ? (p.Y - yMin) / size.Y : 0f);
            var uv0 = _quad[0].Uv0;
            var uv2 = _quad[2].Uv0;
            var uvBottomLeft = _quad[0].Position.X <= _quad[2].Position.X ? uv0 : uv2;
            var uvTopRight = _quad[0].Position.X <= _quad[2].Position.X ? uv2 : uv0;
            _quad[i] = v with { Position = new Vector3(p.X, p.Y, 0f), Uv0 = Vector2.Lerp(uvBottomLeft, uvTopRight, f) };
        }
        return true;
    }

    /// <summary>
    /// Looks only at the last batch, since joining an earlier one would change draw order: textures
    /// A, B, A make three batches.
    /// </summary>
    private int BatchFor(Texture texture, Material? material)
    {
        if (_batches.Count > 0 && ReferenceEquals(_batches[^1].Texture, texture) && ReferenceEquals(_batches[^1].Material, material))
        {
            return _batches.Count - 1;
        }
        _batches.Add(new Batch(texture, material, _quads.Count / 4, 0));
        return _batches.Count - 1;
    }

    private DrawUnit RentUnit()
    {
        if (_unitPool.Count == 0)
        {
            return new DrawUnit();
        }
        var unit = _unitPool[^1];
        _unitPool.RemoveAt(_unitPool.Count - 1);
        // Entries are cleared on renting rather than on return; Walk sets the other fields it
        // needs.
        unit.Entries.Clear();
        return unit;
    }

    /// <summary>
    /// Rectangles that don't overlap give zero size, never a negative one: x ranges 0..10 and
    /// 20..30 yield 20..20.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, MathF.Min(a.XMax, b.XMax)), MathF.Max(yMin, MathF.Min(a.YMax, b.YMax)));
    }

    /// <summary>
    /// Start and Count are in quads, not vertices.
    /// </summary>
    private record struct Batch(Texture Texture, Material? Material, int Start, int Count);

    private record struct WalkFrame(Transform Transform, WalkState State);

    /// <summary>
    /// A value type, so each pushed frame has its own copy and a change reaches descendants but not
    /// siblings. Walk intersects with Clip only once Clipped is set.
    /// </summary>
    private record struct WalkState(float Alpha, bool BlocksRaycasts, bool Interactable, Rect Clip, bool Clipped)
    {
        public static WalkState Open => new(1f, true, true, default, false);
    }
}
