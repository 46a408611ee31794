using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// The rendering state of one engine: its backend, screen, cameras, renderers, lights, environment, overlay,
/// debug shapes and captures. Made on first use and hooked into the engine's render, canvas, end-of-frame and
/// present phases.
/// </summary>
public sealed class RenderWorld
{
    private static RenderWorld? s_detached;

    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    // Each world counts its own draws, so the backend without a GPU is never shared between hosts.
    private IRenderBackend _backend = new NullRenderBackend();
    private Texture2D? _white;
    private Material? _overlay;
    private Material? _sdf;
    private Material? _sprite;
    private Font? _defaultFont;

    private RenderWorld(EngineLoop? engine)
    {
        ShaderGlobals = engine is null ? new ShaderGlobalState() : ShaderGlobalState.For(engine);
        Lighting = engine is null ? new BakedLighting() : BakedLighting.For(engine);
        Pipeline = new RenderPipeline(this);
        if (engine is null)
        {
            return;
        }
        engine.AddPhaseHandler(FrameHandler.RenderCameras, Pipeline.RenderFrame);
        engine.AddPhaseHandler(FrameHandler.RenderOverlay, Pipeline.DrawOverlay);
        engine.AddPhaseHandler(FrameHandler.ScreenCapture, () => ScreenCapture.WritePending(this));
        engine.AddPhaseHandler(FrameHandler.PresentFrame, Pipeline.Present);
        foreach (var name in Font.BuiltinResourceNames)
        {
            engine.Resources.RegisterAsset(name, DefaultFont);
        }
    }

    /// <summary>The world of the current engine; a detached one when no engine runs.</summary>
    public static RenderWorld Current => EngineLoop.Current is { } engine ? For(engine) : s_detached ??= new RenderWorld(null);

    public static RenderWorld For(EngineLoop engine) => engine.Services.Get(static e => new RenderWorld(e));

    public IRenderBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new NullRenderBackend();
    }

    public RenderPipeline Pipeline { get; }

    /// <summary>The engine's shader globals, held here so draw loops skip the look-up.</summary>
    public ShaderGlobalState ShaderGlobals { get; }

    /// <summary>The engine's baked lighting, held here so renderers skip the look-up.</summary>
    public BakedLighting Lighting { get; }

    /// <summary>The built-in font of this world, made on first use.</summary>
    public Font DefaultFont => _defaultFont ??= new Font("DejaVu Sans", BuiltinFonts.DejaVuSans());

    /// <summary>The colour <see cref="Gizmos"/> draws with.</summary>
    public Color GizmoColor { get; set; } = Color.White;

    /// <summary>The screen cameras and the overlay draw to; the host keeps its size up to date.</summary>
    public Screen Screen { get; set; } = new(1280, 720);

    public RenderEnvironment Environment { get; } = new();

    public ScreenOverlay Overlay { get; } = new();

    public DebugDraw Debug { get; } = new();

    public TemporaryTexturePool TemporaryTextures { get; } = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Light> Lights => _lights;

    public Camera? CurrentCamera { get; internal set; }

    public RenderTexture? ActiveTarget { get; set; }

    internal List<string> PendingCaptures { get; } = new();

    internal List<QueuedMesh> QueuedMeshes { get; } = new();

    public event Action<Camera>? CameraPreRender;

    public event Action<Camera>? CameraPostRender;

    public Texture2D WhiteTexture => _white ??= MakeWhite();

    public Material OverlayMaterial => _overlay ??= new Material(Shader.Find(BuiltinShaders.Overlay)!) { Name = "Overlay" };

    public Material SdfTextMaterial => _sdf ??= new Material(Shader.Find(BuiltinShaders.SdfText)!) { Name = "SDF Text" };

    public Material DefaultSpriteMaterial => _sprite ??= new Material(Shader.Find(BuiltinShaders.Sprites)!) { Name = "Sprites-Default" };

    internal void Add(Camera camera) => AddOnce(_cameras, camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Renderer renderer) => AddOnce(_renderers, renderer);

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    internal void Add(Light light) => AddOnce(_lights, light);

    internal void Remove(Light light) => _lights.Remove(light);

    internal void RaisePreRender(Camera camera) => CameraPreRender?.Invoke(camera);

    internal void RaisePostRender(Camera camera) => CameraPostRender?.Invoke(camera);

    private static void AddOnce<T>(List<T> list, T item)
        where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    private static Texture2D MakeWhite()
    {
        var t = new Texture2D(4, 4, TextureFormat.RGBA32) { Name = "White" };
        var pixels = new Color32[16];
        Array.Fill(pixels, new Color32(255, 255, 255, 255));
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }
}
