/*
 * Turns the world's cameras, renderers, queued meshes and overlay into draw calls on the backend.
 * RenderFrame resets the counters, sorts the cameras and sends each active one through
 * RenderCamera, which builds its view, collects draw items, issues them in two ranges and runs the
 * image effects. DrawOverlay then draws over the finished picture, and Present closes the frame
 * and must come last. The scratch lists, meshes and materials are fields reused from frame to
 * frame, so a method that fills one also clears it first. Draws of all kinds end in Issue, which
 * counts and times them.
 */
using System.Diagnostics;
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// One frame of drawing: cameras by depth (each clears, draws its visible renderers opaque first then transparent
/// back to front, runs its draw lists and image effects), then the overlay, then the captures and the present.
/// </summary>
public sealed class RenderPipeline
{
    /// <summary>
    /// Names are turned into ids once, when the type is first used, so the writes made for each
    /// camera look up by number and not by string.
    /// </summary>
    private static readonly int AmbientId = ShaderProperty.PropertyToID("_AmbientColor");
    private static readonly int AmbientModeId = ShaderProperty.PropertyToID("_AmbientMode");
    private static readonly int AmbientSkyId = ShaderProperty.PropertyToID("_AmbientSkyColor");
    private static readonly int AmbientEquatorId = ShaderProperty.PropertyToID("_AmbientEquatorColor");
    private static readonly int AmbientGroundId = ShaderProperty.PropertyToID("_AmbientGroundColor");
    private static readonly int ShaderLodId = ShaderProperty.PropertyToID("_GlobalMaximumLOD");
    private static readonly int LightDirectionId = ShaderProperty.PropertyToID("_LightDirection");
    private static readonly int LightColorId = ShaderProperty.PropertyToID("_LightColor");
    private static readonly int PointCountId = ShaderProperty.PropertyToID("_PointLightCount");
    private static readonly int FogColorId = ShaderProperty.PropertyToID("_FogColor");
    private static readonly int FogParamsId = ShaderProperty.PropertyToID("_FogParams");
    private static readonly int CameraPosId = ShaderProperty.PropertyToID("_WorldSpaceCameraPos");
    private static readonly int TexelSizeId = ShaderProperty.PropertyToID("_MainTex_TexelSize");
    private static readonly int DepthTextureId = ShaderProperty.PropertyToID(Camera.DepthTextureName);
    /// <summary>
    /// One id per array element, _PointLightPosition[0] to [3]. The four entries here and in the
    /// colour ids must match the cap of 4 in BuildView, which indexes both arrays.
    /// </summary>
    private static readonly int[] PointPositionIds = Enumerable.Range(0, 4).Select(i => ShaderProperty.PropertyToID($"_PointLightPosition[{i}]")).ToArray();
    private static readonly int[] PointColorIds = Enumerable.Range(0, 4).Select(i => ShaderProperty.PropertyToID($"_PointLightColor[{i}]")).ToArray();

    private readonly RenderWorld _world;
    /// <summary>
    /// The current camera's draws. The sorter holds this same list, and the ranges and runs refer
    /// to entries by index, so it must not be reordered or refilled while a range is being drawn.
    /// </summary>
    private readonly List<DrawItem> _items = new();
    private readonly List<int> _range = new();
    private readonly DynamicBatcher _batcher = new();
    private readonly DrawRuns _runs = new();
    private readonly List<int> _joinOrder = new();
    private readonly DrawOrder _drawOrder;
    private readonly Comparison<int> _drawOrderComparison;
    private readonly Comparison<Light> _byDistanceOrder;
    private readonly List<Light> _points = new();
    private readonly NearestFirst _byDistance = new();
    private readonly List<MaterialPropertyBlock> _overlayBlocks = new();
    private readonly List<DrawItem> _rendererItems = new();
    private readonly List<Camera> _order = new();
    private readonly List<ImageEffect> _effects = new();

    // While the effects before a folded stretch run: their back-buffer writes cover the whole target.
    private bool _stretchingWrites;
    private readonly List<Mesh> _overlayMeshes = new();
    /// <summary>
    /// Copies of materials that wear a camera's replacement shader, keyed by the source material's
    /// identity, so two materials with equal contents still get a copy each.
    /// </summary>
    private readonly Dictionary<Material, Material> _replacements = new(ReferenceEqualityComparer.Instance);
    private readonly ViewState _overlayView = new();
    private readonly ViewState _blitView = new();
    private Mesh? _quad;
    private Material? _blitCopy;
    private Material? _skyMaterial;
    private Material? _lineMaterial;
    private Mesh? _lineMesh;
    private Vector3[] _lineVertices = [];
    private Color32[] _lineColors = [];
    private int[] _lineIndices = [];
    /// <summary>
    /// The view of the camera being rendered, null outside RenderCamera; DrawMeshNow falls back to
    /// the blit view then.
    /// </summary>
    private ViewState? _currentView;
    /// <summary>
    /// Where the current camera's picture lands in its final target, even while it draws into an
    /// off-screen texture. Blit uses it for writes to the back buffer.
    /// </summary>
    private PixelRect _cameraViewport;
    private int _frameWidth;
    private int _frameHeight;

    internal RenderPipeline(RenderWorld world)
    {
        _world = world;
        _drawOrder = new DrawOrder(_items);
        // Sorting through a comparer object makes a delegate per call; these are made once.
        _drawOrderComparison = _drawOrder.Compare;
        _byDistanceOrder = _byDistance.Compare;
    }

    public IRenderBackend Backend => _world.Backend;

    /// <summary>Draw calls issued in the current frame.</summary>
    public int DrawCallCount { get; private set; }

    /// <summary>Renderers drawn by the cameras of the current frame.</summary>
    public int VisibleRendererCount { get; private set; }

    /// <summary>CPU milliseconds of the current frame spent finding, sorting and building what to draw.</summary>
    public double CollectMilliseconds => Stopwatch.GetElapsedTime(0, _collectTicks).TotalMilliseconds;

    /// <summary>CPU milliseconds of the current frame spent handing draw calls to the back end.</summary>
    public double SubmitMilliseconds => Stopwatch.GetElapsedTime(0, _submitTicks).TotalMilliseconds;

    // Profiling ticks of the monotonic counter, never game time: they only measure this frame's work.
    private long _collectTicks;
    private long _submitTicks;

    /// <summary>
    /// Draws the cameras only: the overlay and the present are separate calls that rely on the
    /// frame size stored here.
    /// </summary>
    internal void RenderFrame()
    {
        var screen = _world.Screen;
        _frameWidth = screen.Width;
        _frameHeight = screen.Height;
        DrawCallCount = 0;
        VisibleRendererCount = 0;
        _collectTicks = 0;
        _submitTicks = 0;
        var renderers = _world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            // Cleared for every renderer up front, because CollectItems only ever sets the flag;
            // one that no camera draws this frame thus ends up not visible.
            renderers[i].IsVisible = false;
        }
        Backend.BeginFrame(_frameWidth, _frameHeight);
        var sorted = _order;
        sorted.Clear();
        // A copy, so sorting leaves the world's own camera list as it was.
        sorted.AddRange(_world.Cameras);
        // Stable insertion sort: cameras of equal depth keep the order in which they were enabled.
        for (var i = 1; i < sorted.Count; i++)
        {
            var camera = sorted[i];
            var j = i - 1;
            // Strictly greater, so equal depths are not swapped: A at 1, B at 0 and C at 1 come
            // out as B, A, C.
            while (j >= 0 && sorted[j].Depth > camera.Depth)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = camera;
        }
        // With no camera drawing to the screen (every one off or into a texture), the frame would show whatever
        // the back buffer held before.
        if (!sorted.Exists(static c => c.IsActiveAndEnabled && c.TargetTexture is null))
        {
            Backend.SetTarget(null, new PixelRect(0, 0, _frameWidth, _frameHeight));
            Backend.Clear(true, true, Color.Black);
        }
        // By index: a camera enabled while rendering joins next frame.
        for (var i = 0; i < sorted.Count; i++)
        {
            // Asked again just before each camera's turn, since an earlier camera's callbacks may
            // have switched this one off.
            if (sorted[i].IsActiveAndEnabled)
            {
                RenderCamera(sorted[i]);
            }
        }
        // Emptied only after the last camera, because each camera picks its own share from the
        // same queue.
        _world.QueuedMeshes.Clear();
    }

    /// <summary>Renders one camera into its target, image effects included.</summary>
    public void RenderCamera(Camera camera)
    {
        // Saved so that a camera rendered from within another one's callbacks can hand back the
        // outer camera, view and viewport in the finally block.
        var previous = _world.CurrentCamera;
        var previousView = _currentView;
        var previousViewport = _cameraViewport;
        _world.CurrentCamera = camera;
        try
        {
            _world.RaisePreRender(camera);
            var finalTarget = camera.TargetTexture;
            var pixel = camera.PixelRect;
            // Fractions are cut off and each side is held to at least one pixel, so a width of
            // 100.7 gives 100 and one of 0.4 gives 1. The off-screen texture takes its size from
            // this.
            var viewport = new PixelRect((int)pixel.X, (int)pixel.Y, Math.Max(1, (int)pixel.Width), Math.Max(1, (int)pixel.Height));
            _effects.Clear();
            camera.SceneObject.GetComponents(_effects);
            // Disabled effects go before the count is looked at, so a camera with nothing but
            // disabled effects can still draw straight into its target.
            _effects.RemoveAll(e => !e.IsActiveAndEnabled);
            MoveLastEffectsToEnd(_effects);

            var view = BuildView(camera);
            _currentView = view;
            RenderTexture? working = null;
            var wantsDepth = (camera.DepthTextureMode & DepthTextureMode.Depth) != 0;
            if (_effects.Count > 0 || wantsDepth)
            {
                // Effects need the picture as a texture to read from, and a camera that asks for
                // depth needs a depth buffer that can be sampled. The texture is only as large as
                // the viewport, so drawing into it starts at 0, 0 and not at the viewport's place
                // on screen.
                working = RenderTexture.GetTemporary(viewport.Width, viewport.Height, 24, RenderTextureFormat.Default, SceneSamples);
                SetTargetRaw(working, new PixelRect(0, 0, viewport.Width, viewport.Height));
            }
            else
            {
                SetTargetRaw(finalTarget, viewport);
            }
            _cameraViewport = viewport;
            // Clearing has to follow the target change above, as it acts on whichever target is
            // bound.
            ClearFor(camera);
            RunDrawLists(camera, CameraEvent.BeforeOpaque);
            // Collected once for both ranges below. Draw lists for the event before this point
            // have already run, so what they change on renderers still counts for this camera.
            Collect(camera);
            DrawRange(camera, view, opaque: true);
            RunDrawLists(camera, CameraEvent.AfterOpaque);
            RunDrawLists(camera, CameraEvent.BeforeTransparent);
            DrawRange(camera, view, opaque: false);
            RunDrawLists(camera, CameraEvent.AfterTransparent);
            DrawDebug(view);
            if (wantsDepth)
            {
                // Published once the scene is drawn: sampling the depth attachment while it is written is undefined.
                _world.ShaderGlobals.Properties.Set(DepthTextureId, PropertyValue.OfTexture(working!.DepthBuffer));
            }
            RunDrawLists(camera, CameraEvent.BeforeImageEffects);
            if (working is not null)
            {
                if (_effects.Count > 0)
                {
                    RunEffects(working, finalTarget, viewport);
                }
                else
                {
                    // Depth alone forced the off-screen texture, so the picture is copied over
                    // unchanged.
                    Blit(working, finalTarget, null, -1);
                }
                // The effects or the copy may leave another target or viewport bound; the draw
                // lists that follow expect the camera's own.
                SetTargetRaw(finalTarget, viewport);
            }
            _currentView = view;
            RunDrawLists(camera, CameraEvent.AfterImageEffects);
            RunDrawLists(camera, CameraEvent.AfterEverything);
            _world.RaisePostRender(camera);
            // Given back only after the late draw lists and the post-render event, so the texture
            // is still held while they run. It is null when the camera drew straight into its
            // target.
            RenderTexture.ReleaseTemporary(working);
        }
        finally
        {
            _world.CurrentCamera = previous;
            _currentView = previousView;
            _cameraViewport = previousViewport;
        }
    }

    /// <summary>Moves the effects that run last behind the others, each group keeping its component order.</summary>
    private static void MoveLastEffectsToEnd(List<ImageEffect> effects)
    {
        var moved = 0;
        var i = 0;
        // The bound shrinks with each move, so effects already at the end are not visited again
        // and the loop ends. With A and C running last, A, B, C, D becomes B, C, D, A and then B,
        // D, A, C.
        while (i < effects.Count - moved)
        {
            var effect = effects[i];
            if (effect.RunsLast)
            {
                // The next effect slides into this index, so i stays where it is.
                effects.RemoveAt(i);
                effects.Add(effect);
                moved++;
            }
            else
            {
                i++;
            }
        }
    }

    private void RunEffects(RenderTexture working, RenderTexture? finalTarget, PixelRect viewport)
    {
        var count = _effects.Count;
        // A closing plain stretch folds into the effect before it, whose writes to the back buffer then cover it whole.
        var folded = count > 1 && _effects[^1].RunsLast && _effects[^1].OnlyStretches;
        if (folded)
        {
            count--;
            _stretchingWrites = true;
        }
        try
        {
            RunEffects(working, finalTarget, viewport, count);
        }
        finally
        {
            // Reset even when an effect's fallback copy throws, or later blits to the back buffer
            // would ignore their camera's viewport.
            _stretchingWrites = false;
        }
    }

    /// <summary>
    /// Chains the effects, each reading what the one before wrote. Three effects go from the
    /// working texture to a first temporary, to a second, to the final target, so at most two
    /// temporaries are held at once.
    /// </summary>
    private void RunEffects(RenderTexture working, RenderTexture? finalTarget, PixelRect viewport, int count)
    {
        var source = working;
        for (var i = 0; i < count; i++)
        {
            var last = i == count - 1;
            var destination = last ? finalTarget : RenderTexture.GetTemporary(viewport.Width, viewport.Height, 0);
            try
            {
                _effects[i].OnRenderImage(source, destination);
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
                // A failing effect is logged and replaced by a plain copy, so the rest of the
                // chain still gets a picture and the final target is still filled.
                Blit(source, destination, null, -1);
            }
            // The working texture belongs to RenderCamera, which releases it; only the temporaries
            // made in this loop are returned here.
            if (source != working)
            {
                RenderTexture.ReleaseTemporary(source);
            }
            // Null is the back buffer, which cannot be the source of another effect. It only comes
            // up for the last one.
            if (destination is null)
            {
                break;
            }
            source = destination;
        }
    }

    /// <summary>Samples of a camera's off-screen picture: the quality setting's anti-aliasing, 1 when off or not 2, 4 or 8.</summary>
    internal static int SceneSamples => QualitySettings.AntiAliasing is 2 or 4 or 8 ? QualitySettings.AntiAliasing : 1;

    /// <summary>
    /// Fills the camera's matrices and the per-view shader values: ambient, the strongest
    /// directional light, the nearest other lights, fog and the camera position.
    /// </summary>
    private ViewState BuildView(Camera camera)
    {
        // One view per camera, refilled: the backend reads it only during the draws it is passed to.
        var view = camera.PipelineView ??= new ViewState();
        view.View = camera.WorldToCameraMatrix;
        view.Projection = camera.ProjectionMatrix;
        view.ReplacementShader = camera.ReplacementShader;
        view.ReplacementTag = camera.ReplacementTag;
        var env = _world.Environment;
        var values = view.Values;
        // The view is reused, so values from its last use must go first. Otherwise point lights
        // beyond the new count would keep their old entries.
        values.Clear();
        // Intensity is multiplied in here, for this colour and the three trilight ones, so shaders
        // receive the final ambient colours.
        values.Set(AmbientId, PropertyValue.OfVector((env.AmbientLight * env.AmbientIntensity).ToVector4()));
        values.Set(AmbientModeId, PropertyValue.OfInt((int)env.AmbientMode));
        values.Set(AmbientSkyId, PropertyValue.OfVector((env.AmbientSkyColor * env.AmbientIntensity).ToVector4()));
        values.Set(AmbientEquatorId, PropertyValue.OfVector((env.AmbientEquatorColor * env.AmbientIntensity).ToVector4()));
        values.Set(AmbientGroundId, PropertyValue.OfVector((env.AmbientGroundColor * env.AmbientIntensity).ToVector4()));
        // Shaders with levels of detail inside one program branch on it.
        values.Set(ShaderLodId, PropertyValue.OfFloat(_world.ShaderGlobals.MaximumLOD));
        Light? sun = null;
        var points = _points;
        points.Clear();
        var position = camera.Transform.Position;
        var lights = _world.Lights;
        for (var l = 0; l < lights.Count; l++)
        {
            var light = lights[l];
            if (!light.IsActiveAndEnabled)
            {
                continue;
            }
            if (light.Type == LightType.Directional)
            {
                // The brightest directional light wins, and on equal intensity the one earlier in
                // the list stays. The other directional lights are left out of the view.
                if (sun is null || light.Intensity > sun.Intensity)
                {
                    sun = light;
                }
            }
            else
            {
                points.Add(light);
            }
        }
        // Without a directional light the direction is straight down and the colour below is zero,
        // so the shader still gets a valid vector but no light.
        values.Set(LightDirectionId, PropertyValue.OfVector(new Vector4(sun?.Transform.Forward ?? -Vector3.UnitY, 0)));
        values.Set(LightColorId, PropertyValue.OfVector(sun is null ? Vector4.Zero : (sun.Color * sun.Intensity).ToVector4()));
        // Must be set before the sort, as the comparer measures from this point.
        _byDistance.From = position;
        points.Sort(_byDistanceOrder);
        // Six lights with a setting of 4 give 4, a setting of 2 gives 2, and a negative setting
        // gives 0. The fixed 4 is the length of the id arrays.
        var count = Math.Min(Math.Min(points.Count, 4), Math.Max(0, QualitySettings.PixelLightCount));
        values.Set(PointCountId, PropertyValue.OfInt(count));
        for (var i = 0; i < count; i++)
        {
            var p = points[i];
            // The range travels in w beside the position.
            values.Set(PointPositionIds[i], PropertyValue.OfVector(new Vector4(p.Transform.Position, p.Range)));
            values.Set(PointColorIds[i], PropertyValue.OfVector((p.Color * p.Intensity).ToVector4()));
        }
        values.Set(FogColorId, PropertyValue.OfVector(env.FogColor.ToVector4()));
        // The first component carries the fog mode, or 0 when fog is off, followed by density,
        // start and end.
        values.Set(FogParamsId, PropertyValue.OfVector(new Vector4(env.Fog ? (int)env.FogMode : 0, env.FogDensity, env.FogStartDistance, env.FogEndDistance)));
        values.Set(CameraPosId, PropertyValue.OfVector(new Vector4(position, 1)));
        // Lets go of the lights, so the list does not hold destroyed ones until the next view is
        // built.
        points.Clear();
        return view;
    }

    /// <summary>
    /// Flags without a case here leave both colour and depth as the previous camera left them.
    /// </summary>
    private void ClearFor(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                Backend.Clear(true, true, camera.BackgroundColor);
                break;
            case CameraClearFlags.Skybox:
                var env = _world.Environment;
                Backend.Clear(true, true, env.SkyBottomColor);
                // The clear alone is enough for a flat sky, so the extra draw is made only when
                // the two colours differ.
                if (env.SkyTopColor != env.SkyBottomColor)
                {
                    DrawSkyGradient(env.SkyTopColor, env.SkyBottomColor);
                }
                break;
            case CameraClearFlags.Depth:
                // Colour is kept, so this camera draws over the picture below it; the colour
                // passed is not used for clearing.
                Backend.Clear(false, true, Color.Black);
                break;
        }
    }

    private void DrawSkyGradient(Color top, Color bottom)
    {
        Color32 b = (Color32)bottom, t = (Color32)top;
        // Compared as 8-bit colours, the form the vertices store, so a change too small to alter a
        // byte does not rebuild the mesh.
        if (_skyMesh is null || !_skyTop.Equals(t) || !_skyBottom.Equals(b))
        {
            // Rebuilt only when the colours change, so the GPU copy stays put frame after frame.
            _skyMesh ??= new Mesh { Name = "Sky" };
            _skyMesh.Clear();
            _skyMesh.Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
            _skyMesh.Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
            // Follows the vertex order bottom left, top left, top right, bottom right; the
            // gradient comes from blending between them.
            _skyMesh.Colors32 = [b, t, t, b];
            _skyMesh.SetTriangles([0, 1, 2, 0, 2, 3], 0, false);
            _skyTop = t;
            _skyBottom = b;
        }
        // A material of its own and not the shared blit one, whose main texture changes with every
        // copy.
        _skyMaterial ??= new Material(Shader.Find(BuiltinShaders.BlitCopy)!) { Name = "Sky", MainTexture = _world.WhiteTexture };
        Issue(new DrawCall(_skyMesh, 0, Matrix4x4.Identity, _skyMaterial, null, 0, _blitView));
    }

    private Mesh? _skyMesh;
    private Color32 _skyTop;
    private Color32 _skyBottom;

    private void Collect(Camera camera)
    {
        var started = Stopwatch.GetTimestamp();
        CollectItems(camera);
        _collectTicks += Stopwatch.GetTimestamp() - started;
    }

    private void CollectItems(Camera camera)
    {
        _items.Clear();
        _batcher.Reset();
        var renderers = _world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Skipped when disabled, when a batch that holds it still draws it, or when the camera
            // cannot see it. The batch is asked each time, so a renderer it no longer draws comes
            // back by itself.
            if (!r.IsActiveAndEnabled || (r.DrawnBy is { } batch && batch.StillDraws(r)) || !CameraCulling.IsVisible(camera, r.Bounds, r.Layer))
            {
                continue;
            }
            var before = _items.Count;
            r.CollectDraws(camera, _items);
            // Visible means it added at least one draw, not just that it passed culling. The count
            // goes up once per camera, so a renderer seen by two cameras adds 2.
            if (_items.Count > before)
            {
                r.IsVisible = true;
                VisibleRendererCount++;
            }
        }
        foreach (var q in _world.QueuedMeshes)
        {
            // Queued meshes are chosen by camera and layer only, with no test of their bounds
            // against the view.
            if ((q.Camera is null || q.Camera == camera) && CameraCulling.IsLayerInMask(camera.CullingMask, q.Layer))
            {
                // The bounds centre is moved to world space first, so the sorting distance is
                // right for meshes modelled away from their origin.
                var center = Vector3.Transform(q.Mesh.Bounds.Center, q.Matrix);
                _items.Add(new DrawItem(q.Mesh, q.SubMesh, q.Matrix, q.Material, q.Block, q.Material.RenderQueue, Vector3.Distance(center, camera.Transform.Position)));
            }
        }
    }

    /// <summary>
    /// Draws one half of the collected items in four steps: pick by queue, sort, group neighbours
    /// into runs, then issue each run joined or item by item.
    /// </summary>
    private void DrawRange(Camera camera, ViewState view, bool opaque)
    {
        var started = Stopwatch.GetTimestamp();
        var range = _range;
        range.Clear();
        for (var i = 0; i < _items.Count; i++)
        {
            // Reads as (Queue < 2500) == opaque: queue 2499 belongs to the opaque range and 2500
            // to the transparent one.
            if (_items[i].Queue < 2500 == opaque)
            {
                range.Add(i);
            }
        }
        // The comparer reads this while sorting, so it has to be set first.
        _drawOrder.Opaque = opaque;
        range.Sort(_drawOrderComparison);
        var runs = _runs;
        runs.Clear(range.Count);
        var viewProjection = view.View * view.Projection;
        var viewport = new Vector2(_cameraViewport.Width, _cameraViewport.Height);
        for (var r = 0; r < range.Count; r++)
        {
            var material = Replace(_items[range[r]].Material, view);
            // Tested after the replacement, so the limit applies to the shader that will really
            // draw. A null material means the replacement shader has no match for this item.
            if (material is not null && material.Shader.MaximumLOD <= _world.ShaderGlobals.MaximumLOD)
            {
                runs.Add(_items, range, r, material, viewProjection, viewport);
            }
        }
        // Timing stops here because Issue keeps its own clock; collecting and submitting would
        // otherwise overlap.
        _collectTicks += Stopwatch.GetTimestamp() - started;
        var order = _joinOrder;
        for (var i = 0; i < runs.Count; i++)
        {
            var material = runs.MaterialOf(i);
            runs.Write(i, range, order);
            if (order.Count > 1 && _batcher.HasRoom)
            {
                started = Stopwatch.GetTimestamp();
                var joined = _batcher.Join(_items, order, 0, order.Count);
                _collectTicks += Stopwatch.GetTimestamp() - started;
                for (var pass = 0; pass < material.PassCount; pass++)
                {
                    // The joined mesh goes out with the identity matrix and without block or
                    // bones, so each item's placement must already be in its vertices.
                    Issue(new DrawCall(joined, 0, Matrix4x4.Identity, material, null, pass, view));
                }
                continue;
            }
            // Out of joined meshes: the run's draws go one by one, still in the run's place and order.
            for (var k = 0; k < order.Count; k++)
            {
                var item = _items[order[k]];
                // All passes of one item go out before the next item starts, whereas a joined run
                // draws all its items in each pass.
                for (var pass = 0; pass < material.PassCount; pass++)
                {
                    Issue(new DrawCall(item.Mesh, item.SubMesh, item.Model, material, item.Block, pass, view, item.Bones));
                }
            }
        }
    }

    /// <summary>
    /// Gives the material to draw with: the original when the view replaces nothing, null when the
    /// item is to be skipped, or else a cached copy with the replacement shader.
    /// </summary>
    private Material? Replace(Material material, ViewState view)
    {
        if (view.ReplacementShader is not { } shader)
        {
            return material;
        }
        // With a tag set, only materials whose value for it equals the shader's are drawn. An
        // empty tag replaces every material.
        if (view.ReplacementTag.Length > 0 && material.GetTag(view.ReplacementTag) != shader.GetTag(view.ReplacementTag))
        {
            return null;
        }
        if (!_replacements.TryGetValue(material, out var replaced) || replaced.Shader != shader)
        {
            replaced = new Material(material) { Shader = shader };
            _replacements[material] = replaced;
        }
        else if (replaced.Version != material.Version)
        {
            replaced.CopyPropertiesFromMaterial(material);
        }
        return replaced;
    }

    private void RunDrawLists(Camera camera, CameraEvent cameraEvent)
    {
        var lists = camera.DrawLists;
        for (var i = 0; i < lists.Count; i++)
        {
            if (lists[i].Event == cameraEvent)
            {
                lists[i].List.Execute(this, camera);
            }
        }
    }

    private void DrawDebug(ViewState view)
    {
        var debug = _world.Debug;
        if (!debug.Enabled || debug.Shapes.Count == 0)
        {
            return;
        }
        var shapes = debug.Shapes;
        if (_lineVertices.Length < shapes.Count * 2)
        {
            // The array holds two vertices per shape, so its length is twice the old capacity and
            // growth doubles it: with room for 100 shapes, the 101st gives max(101, 200) = 200.
            var size = Math.Max(shapes.Count, _lineVertices.Length);
            _lineVertices = new Vector3[size * 2];
            _lineColors = new Color32[size * 2];
            _lineIndices = new int[size * 6];
        }
        var vertices = _lineVertices;
        var colors = _lineColors;
        var indices = _lineIndices;
        for (var i = 0; i < shapes.Count; i++)
        {
            vertices[i * 2] = shapes[i].Start;
            vertices[i * 2 + 1] = shapes[i].End;
            colors[i * 2] = colors[i * 2 + 1] = (Color32)shapes[i].Color;
            // Degenerate triangles carry the segments; the line shader's backend draws them as lines.
            indices[i * 6] = i * 2;
            indices[i * 6 + 1] = i * 2 + 1;
            indices[i * 6 + 2] = i * 2 + 1;
            indices[i * 6 + 3] = i * 2;
            indices[i * 6 + 4] = i * 2;
            indices[i * 6 + 5] = i * 2 + 1;
        }
        _lineMesh ??= new Mesh { Name = "Debug Lines" };
        // Only the used front of the arrays is passed on, as the rest may hold lines from a busier
        // frame.
        _lineMesh.SetDynamic(vertices.AsSpan(0, shapes.Count * 2), [], colors.AsSpan(0, shapes.Count * 2), indices.AsSpan(0, shapes.Count * 6));
        _lineMaterial ??= new Material(Shader.Find(BuiltinShaders.Lines)!) { Name = "Debug Lines" };
        Issue(new DrawCall(_lineMesh, 0, Matrix4x4.Identity, _lineMaterial, null, 0, view));
    }

    /// <summary>Draws the overlay's batches over the finished camera picture.</summary>
    internal void DrawOverlay()
    {
        var batches = _world.Overlay.Batches;
        if (batches.Count > 0)
        {
            SetTargetRaw(null, new PixelRect(0, 0, _frameWidth, _frameHeight));
            _overlayView.View = Matrix4x4.Identity;
            // One unit is one pixel with 0, 0 at the bottom left, so batches give their vertices
            // in screen pixels.
            _overlayView.Projection = Matrix4x4.CreateOrthographicOffCenter(0, _frameWidth, 0, _frameHeight, -1, 1);
            for (var i = 0; i < batches.Count; i++)
            {
                // Batch i reuses mesh i and block i in later frames. The lists grow to the largest
                // batch count seen, and spare entries just go undrawn.
                if (_overlayMeshes.Count <= i)
                {
                    _overlayMeshes.Add(new Mesh { Name = "Overlay " + i });
                }
                var mesh = _overlayMeshes[i];
                var started = Stopwatch.GetTimestamp();
                batches[i].Fill(mesh);
                _collectTicks += Stopwatch.GetTimestamp() - started;
                if (_overlayBlocks.Count <= i)
                {
                    _overlayBlocks.Add(new MaterialPropertyBlock());
                }
                var block = _overlayBlocks[i];
                block.SetTexture(Material.MainTexId, batches[i].Texture);
                Issue(new DrawCall(mesh, 0, Matrix4x4.Identity, batches[i].Material, block, 0, _overlayView));
            }
        }
        // Runs with no batches too, so the overlay starts the next frame empty in either case.
        _world.Overlay.Clear();
    }

    /// <summary>
    /// Draws <paramref name="overlay"/>'s batches straight into <paramref name="target"/>, whose pixels are the
    /// overlay's coordinates; the frame's own overlay and its meshes are left alone.
    /// </summary>
    public void DrawOverlayInto(ScreenOverlay overlay, RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(target);
        var batches = overlay.Batches;
        if (batches.Count == 0)
        {
            return;
        }
        var previous = _world.ActiveTarget;
        // A local view, because the frame's own overlay view is shaped to the screen and not to
        // this target.
        var view = new ViewState
        {
            View = Matrix4x4.Identity,
            Projection = Matrix4x4.CreateOrthographicOffCenter(0, target.Width, 0, target.Height, -1, 1),
        };
        SetTargetRaw(target, new PixelRect(0, 0, target.Width, target.Height));
        for (var i = 0; i < batches.Count; i++)
        {
            var mesh = new Mesh { Name = "Overlay capture " + i };
            batches[i].Fill(mesh);
            var block = new MaterialPropertyBlock();
            block.SetTexture(Material.MainTexId, batches[i].Texture);
            Issue(new DrawCall(mesh, 0, Matrix4x4.Identity, batches[i].Material, block, 0, view));
        }
        _world.ActiveTarget = previous;
    }

    /// <summary>
    /// Ends the frame once cameras and overlay are drawn: shows the picture, then lets the debug
    /// shapes and temporary textures do their end-of-frame work.
    /// </summary>
    internal void Present()
    {
        Backend.Present();
        _world.Debug.EndFrame();
        _world.TemporaryTextures.EndFrame();
        _world.ActiveTarget = null;
    }

    /// <summary>Draws a full-target quad into <paramref name="destination"/> with the material's main texture set to <paramref name="source"/>.</summary>
    public void Blit(Texture source, RenderTexture? destination, Material? material, int pass) =>
        Blit(source, destination, material, pass, wholeTarget: false);

    /// <summary>As above; with <paramref name="wholeTarget"/> a back-buffer destination is covered whole, not the camera's viewport.</summary>
    public void Blit(Texture source, RenderTexture? destination, Material? material, int pass, bool wholeTarget)
    {
        material ??= _blitCopy ??= new Material(Shader.Find(BuiltinShaders.BlitCopy)!) { Name = "Blit" };
        // Written into the material that was passed in, where it stays after the call; a caller's
        // own main texture is overwritten.
        material.MainTexture = source;
        // A 200x100 source gives (0.005, 0.01, 200, 100): the size of one texel, then the size in
        // pixels.
        material.SetVector(TexelSizeId, new Vector4(1f / source.Width, 1f / source.Height, source.Width, source.Height));
        // A texture is covered whole. The back buffer is limited to the current camera's viewport,
        // unless there is no camera, the caller asks for all of it, or a closing stretch was
        // folded into the running effect.
        var viewport = destination is null
            ? (_world.CurrentCamera is not null && !wholeTarget && !_stretchingWrites ? _cameraViewport : new PixelRect(0, 0, _frameWidth, _frameHeight))
            : new PixelRect(0, 0, destination.Width, destination.Height);
        SetTargetRaw(destination, viewport);
        _quad ??= MakeQuad();
        // A pass beyond the last is held to the last one; a negative pass draws all of them in
        // order into the same target.
        if (pass >= 0)
        {
            Issue(new DrawCall(_quad, 0, Matrix4x4.Identity, material, null, Math.Min(pass, material.PassCount - 1), _blitView));
        }
        else
        {
            for (var p = 0; p < material.PassCount; p++)
            {
                Issue(new DrawCall(_quad, 0, Matrix4x4.Identity, material, null, p, _blitView));
            }
        }
        _world.ActiveTarget = destination;
    }

    internal void DrawMeshNow(Mesh mesh, int subMesh, Matrix4x4 matrix, Material material, MaterialPropertyBlock? block, int pass)
    {
        var view = _currentView ?? _blitView;
        if (pass >= 0)
        {
            Issue(new DrawCall(mesh, subMesh, matrix, material, block, Math.Min(pass, material.PassCount - 1), view));
            return;
        }
        for (var p = 0; p < material.PassCount; p++)
        {
            Issue(new DrawCall(mesh, subMesh, matrix, material, block, p, view));
        }
    }

    /// <summary>
    /// Draws one submesh of a renderer at once, without culling. A null material keeps the
    /// renderer's own, and the view is the current one, with the camera used only for collecting.
    /// </summary>
    internal void DrawRendererNow(Renderer renderer, Camera camera, Material? material, int subMesh, int pass)
    {
        // Draw lists run between the camera's own passes, never inside one another, so one list serves.
        var items = _rendererItems;
        items.Clear();
        renderer.CollectDraws(camera, items);
        foreach (var item in items)
        {
            // A renderer with a single draw is accepted whatever submesh was asked for.
            if (item.SubMesh == subMesh || items.Count == 1)
            {
                DrawMeshNow(item.Mesh, item.SubMesh, item.Model, material ?? item.Material, item.Block, pass);
            }
        }
    }

    /// <summary>
    /// Covers the whole target, unlike the camera path, which passes its own viewport to
    /// SetTargetRaw.
    /// </summary>
    internal void SetTarget(RenderTexture? target)
    {
        var viewport = target is null ? new PixelRect(0, 0, _frameWidth, _frameHeight) : new PixelRect(0, 0, target.Width, target.Height);
        SetTargetRaw(target, viewport);
    }

    /// <summary>
    /// Keeps the backend's bound target and the world's record of it in step, and marks a texture
    /// as drawn before anything goes into it.
    /// </summary>
    private void SetTargetRaw(RenderTexture? target, PixelRect viewport)
    {
        target?.MarkDrawn();
        Backend.SetTarget(target, viewport);
        _world.ActiveTarget = target;
    }

    /// <summary>
    /// The one place that calls the backend's Draw, so the draw count and submit time hold only if
    /// new draws go through here as well.
    /// </summary>
    private void Issue(in DrawCall call)
    {
        DrawCallCount++;
        var started = Stopwatch.GetTimestamp();
        Backend.Draw(call);
        _submitTicks += Stopwatch.GetTimestamp() - started;
    }

    private static Mesh MakeQuad()
    {
        // Corners at -1 and 1 span the whole viewport, and the two triangles share the diagonal
        // from bottom left to top right.
        var quad = new Mesh { Name = "Blit Quad" };
        quad.Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
        quad.Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        quad.Colors32 = [new(255, 255, 255, 255), new(255, 255, 255, 255), new(255, 255, 255, 255), new(255, 255, 255, 255)];
        quad.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return quad;
    }

    /// <summary>
    /// The draw order of one range, as indices into the collected items: opaque by queue, shader name and distance
    /// (front to back); transparent by queue and distance (back to front). Ties keep the collection order.
    /// </summary>
    private sealed class DrawOrder(List<DrawItem> items) : IComparer<int>
    {
        public bool Opaque { get; set; }

        public int Compare(int x, int y)
        {
            var a = items[x];
            var b = items[y];
            var order = a.Queue.CompareTo(b.Queue);
            if (order == 0 && Opaque)
            {
                // Shader name comes before distance to keep draws of one shader together: "A" at
                // distance 9 goes before "B" at distance 2 in the same queue.
                order = string.CompareOrdinal(a.Material.Shader.Name, b.Material.Shader.Name);
                if (order == 0)
                {
                    order = a.Distance.CompareTo(b.Distance);
                }
            }
            else if (order == 0)
            {
                // Operands are swapped for back to front: of distances 3 and 8, the 8 is drawn
                // first so that the nearer one blends over it.
                order = b.Distance.CompareTo(a.Distance);
            }
            // List sorting is not stable, so the index settles ties; without it, equal items could
            // change places between frames and flicker.
            return order != 0 ? order : x.CompareTo(y);
        }
    }

    /// <summary>Lights nearest to <see cref="From"/> first.</summary>
    private sealed class NearestFirst : IComparer<Light>
    {
        public Vector3 From { get; set; }

        /// <summary>
        /// Squared distances sort the same as real ones and spare the square root.
        /// </summary>
        public int Compare(Light? a, Light? b) =>
            Vector3.DistanceSquared(a!.Transform.Position, From).CompareTo(Vector3.DistanceSquared(b!.Transform.Position, From));
    }
}
