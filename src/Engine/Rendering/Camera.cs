using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Draws the renderers of its culling mask, by depth among cameras, into the back buffer or its target texture.
/// Matrices are System.Numerics row-vector matrices (points multiply on the left), like the transform's. The
/// world-to-camera matrix follows the GL camera convention: camera space looks down −z, so it carries the
/// left-handed world into GL's right-handed frame; the projection maps to GL clip space (depth −1 to 1).
/// Screen points are pixels from the bottom left; their z is the distance in front of the camera in world units.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    public const int LayerCount = 32;

    /// <summary>The global texture holding the depth of the camera that last asked for one.</summary>
    public const string DepthTextureName = "_CameraDepthTexture";

    private float[] _layerCullDistances = new float[LayerCount];
    private readonly List<(CameraEvent Event, DrawList List)> _drawLists = new();
    private Matrix4x4? _projection;
    private Matrix4x4? _worldToCamera;
    private float? _aspect;

    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in ascending depth; later cameras draw over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>Viewport in normalised coordinates of the target, origin bottom left.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// With <see cref="DepthTextureMode.Depth"/> the camera draws off screen and publishes its depth buffer as the
    /// global texture <see cref="DepthTextureName"/> once its scene is drawn, for its image effects and draw lists.
    /// </summary>
    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>Per-layer far distances; 0 uses the far plane.</summary>
    public float[] LayerCullDistances
    {
        get => (float[])_layerCullDistances.Clone();
        set
        {
            if (value is null || value.Length != LayerCount)
            {
                throw new ArgumentException($"Layer cull distances need {LayerCount} values, got {value?.Length ?? 0}", nameof(value));
            }
            _layerCullDistances = (float[])value.Clone();
        }
    }

    /// <summary>Culls by distance to the camera position instead of to the camera plane.</summary>
    public bool LayerCullSpherical { get; set; }

    public bool UseOcclusionCulling { get; set; } = true;

    public bool AllowHDR { get; set; }

    public Shader? ReplacementShader { get; private set; }

    public string ReplacementTag { get; private set; } = string.Empty;

    internal IReadOnlyList<(CameraEvent Event, DrawList List)> DrawLists => _drawLists;

    /// <summary>The pipeline's per-view state for this camera, refilled each time it renders.</summary>
    internal ViewState? PipelineView { get; set; }

    internal float LayerCullDistance(int layer) => _layerCullDistances[layer];

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in RenderWorld.Current.Cameras)
            {
                if (camera.CompareTag(MainCameraTag))
                {
                    return camera;
                }
            }
            return null;
        }
    }

    /// <summary>The camera rendering right now; null outside a camera's rendering.</summary>
    public static Camera? Current => RenderWorld.Current.CurrentCamera;

    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Current.Cameras;

    public static int AllCamerasCount => RenderWorld.Current.Cameras.Count;

    /// <summary>Raised before each camera renders.</summary>
    public static event Action<Camera>? PreRender
    {
        add => RenderWorld.Current.CameraPreRender += value;
        remove => RenderWorld.Current.CameraPreRender -= value;
    }

    /// <summary>Raised after each camera rendered, image effects included.</summary>
    public static event Action<Camera>? PostRender
    {
        add => RenderWorld.Current.CameraPostRender += value;
        remove => RenderWorld.Current.CameraPostRender -= value;
    }

    /// <summary>Size of the target in pixels: the target texture, else the screen.</summary>
    public Vector2 TargetSize
    {
        get
        {
            if (TargetTexture is { } t)
            {
                return new Vector2(t.Width, t.Height);
            }
            var screen = RenderWorld.Current.Screen;
            return new Vector2(screen.Width, screen.Height);
        }
    }

    /// <summary>The viewport in pixels of the target.</summary>
    public Rect PixelRect
    {
        get
        {
            var size = TargetSize;
            var r = Rect;
            var x0 = Math.Clamp(r.XMin, 0f, 1f) * size.X;
            var y0 = Math.Clamp(r.YMin, 0f, 1f) * size.Y;
            var x1 = Math.Clamp(r.XMax, 0f, 1f) * size.X;
            var y1 = Math.Clamp(r.YMax, 0f, 1f) * size.Y;
            return Rect.MinMaxRect(MathF.Round(x0), MathF.Round(y0), MathF.Round(x1), MathF.Round(y1));
        }
    }

    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>Width over height of the viewport, unless set; <see cref="ResetAspect"/> goes back to that.</summary>
    public float Aspect
    {
        get
        {
            if (_aspect is { } a)
            {
                return a;
            }
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    public Matrix4x4 ProjectionMatrix
    {
        get => _projection ?? NonCustomProjection();
        set => _projection = value;
    }

    public void ResetProjectionMatrix() => _projection = null;

    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            if (_worldToCamera is { } custom)
            {
                return custom;
            }
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation))
                * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
        set => _worldToCamera = value;
    }

    public void ResetWorldToCameraMatrix() => _worldToCamera = null;

    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.Invert(WorldToCameraMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>World to clip space: <c>WorldToCameraMatrix * ProjectionMatrix</c> in row-vector order.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>The projection the camera's settings give, ignoring a set matrix.</summary>
    public Matrix4x4 NonCustomProjection()
    {
        var near = NearClipPlane;
        var far = FarClipPlane;
        var aspect = Aspect;
        var m = new Matrix4x4();
        if (Orthographic)
        {
            m.M11 = 1f / (OrthographicSize * aspect);
            m.M22 = 1f / OrthographicSize;
            m.M33 = -2f / (far - near);
            m.M43 = -(far + near) / (far - near);
            m.M44 = 1f;
            return m;
        }
        var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (near - far);
        m.M34 = -1f;
        m.M43 = 2f * far * near / (near - far);
        return m;
    }

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = Vector3.Transform(position, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, -view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0f, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    /// <summary>The world point at the viewport point whose z is the distance in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (near, direction) = ViewportRay(viewport.X, viewport.Y);
        var forward = Transform.Forward;
        var along = Vector3.Dot(direction, forward);
        var nearDepth = Vector3.Dot(near - Transform.Position, forward);
        var t = MathF.Abs(along) < 1e-12f ? 0f : (viewport.Z - nearDepth) / along;
        return near + direction * t;
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through the screen point.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var v = ScreenToViewportPoint(screen);
        var (origin, direction) = ViewportRay(v.X, v.Y);
        return new Ray(origin, direction);
    }

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var (origin, direction) = ViewportRay(viewport.X, viewport.Y);
        return new Ray(origin, direction);
    }

    private (Vector3 Near, Vector3 Direction) ViewportRay(float vx, float vy)
    {
        if (!Matrix4x4.Invert(ViewProjectionMatrix, out var inverse))
        {
            return (Transform.Position, Transform.Forward);
        }
        var ndcX = vx * 2f - 1f;
        var ndcY = vy * 2f - 1f;
        var near = Unproject(new Vector4(ndcX, ndcY, -1f, 1f), inverse);
        var far = Unproject(new Vector4(ndcX, ndcY, 1f, 1f), inverse);
        return (near, Vectors.SafeNormalize(far - near));
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    /// <summary>Renders the camera now, outside the frame's camera pass.</summary>
    public void Render() => RenderWorld.Current.Pipeline.RenderCamera(this);

    /// <summary>
    /// Draws with <paramref name="shader"/> in place of each material's shader; with a tag, only materials whose
    /// value of that tag matches the replacement shader's are drawn.
    /// </summary>
    public void SetReplacementShader(Shader shader, string replacementTag)
    {
        ReplacementShader = shader;
        ReplacementTag = replacementTag ?? string.Empty;
    }

    public void ResetReplacementShader()
    {
        ReplacementShader = null;
        ReplacementTag = string.Empty;
    }

    public void AddDrawList(CameraEvent cameraEvent, DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        _drawLists.Add((cameraEvent, list));
    }

    public void RemoveDrawList(CameraEvent cameraEvent, DrawList list) => _drawLists.Remove((cameraEvent, list));

    public void RemoveDrawLists(CameraEvent cameraEvent) => _drawLists.RemoveAll(e => e.Event == cameraEvent);

    public void RemoveAllDrawLists() => _drawLists.Clear();

    public DrawList[] GetDrawLists(CameraEvent cameraEvent) =>
        _drawLists.Where(e => e.Event == cameraEvent).Select(e => e.List).ToArray();

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Remove(this);
}
