using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Brinemoor.Crowds;

/// <summary>
/// Fills a volume with crowd members: one mesh of camera-facing quads drawn in one draw by the crowd shader, or
/// object templates instantiated at the points. Each placement kind supplies its volume data and point generator.
/// Every member's quad corner and size, tint, animation phase and sprite column are baked into the vertices at build
/// time, so nothing runs per member per frame.
/// </summary>
public abstract class VolumePlacement : Behaviour
{
    private static readonly int TimeId = ShaderProperty.PropertyToID("_Time");

    /// <summary>Farthest first along z, so the semi-transparent sprites blend back to front. One comparison for every placement.</summary>
    private static readonly Comparison<Point> ByZ = SortUsingZ;

    public VolumePlacementMode OutputMode = VolumePlacementMode.Mesh;

    /// <summary>Template roots for the <see cref="VolumePlacementMode.Template"/> output, picked at random per member.</summary>
    public List<SceneObject> templates = new();

    public bool placeOnStart = true;

    /// <summary>Template output: keep only the instance's yaw.</summary>
    public bool KeepUpright = true;

    /// <summary>Template output: turn each instance towards the placement's position.</summary>
    public bool FaceCenter;

    public VolumePlacementColorMode colorMode = VolumePlacementColorMode.GlobalTint;

    /// <summary>The first for a global tint, all for the library, the first two for the gradient.</summary>
    public List<Color> tintColor = new() { Color.White };

    /// <summary>Brightness multiplier of r, g and b for every mode but <see cref="VolumePlacementColorMode.None"/>.</summary>
    public float tintMult = 1f;

    /// <summary>The generated child "Crowd" that holds the output.</summary>
    public SceneObject? Container;

    public Renderer? rend;

    /// <summary>Created on the first build when unset; survives rebuilds.</summary>
    public Material? material;

    public bool Billboard = true;

    public bool Animate = true;

    public float AnimateBounceHeight = 0.02f;

    public float AnimateBounceSpeed = 15f;

    public bool EnableSpriteSheet = true;

    public Texture? SpriteSheet;

    /// <summary>Sprite sheet rows.</summary>
    public int Rows = 16;

    /// <summary>Sprite sheet columns; each member gets one at random.</summary>
    public int Columns = 16;

    public float SpiteSpeed = 15f;

    public bool EnableLUT;

    public Texture? Lut;

    /// <summary>A crowd mesh baked beforehand, shown instead of generating unless a rebuild is asked.</summary>
    public Mesh? PreGeneratedMesh;

    /// <summary>When set, members are ordered by distance from it instead of by z.</summary>
    public Transform? SortTransform;

    /// <summary>The placement's world Euler angles, saved while it builds in an unrotated frame.</summary>
    public Vector3 startRot;

    /// <summary>The corners of every member quad, in vertex order.</summary>
    public Vector2[] uvs = [new(1, 1), new(0, 1), new(0, 0), new(1, 0)];

    [NonSerialized]
    private Mesh? _generatedMesh;

    [NonSerialized]
    private bool _tintWarned;

    public abstract IPointGenerator Generator { get; set; }

    /// <summary>A copy of the volume data; setting copies a record of this placement's kind in.</summary>
    public abstract IPointGeneratorData? Data { get; set; }

    protected override void Start()
    {
        if (placeOnStart)
        {
            Place(false);
        }
    }

    /// <summary>Drives the shader's bounce and sprite animation; every crowd writes the same clock.</summary>
    protected override void Update() => ShaderGlobals.SetVector(TimeId, CrowdClock(Time.TimeSinceStart));

    protected override void OnDestroy() => DestroyGeneratedMesh();

    internal static Vector4 CrowdClock(float t) => new(t / 20f, t, t * 2f, t * 3f);

    /// <summary>Builds the crowd, replacing the previous one. <paramref name="rebuild"/> generates even when a pre-generated mesh is set.</summary>
    public void Place(bool rebuild)
    {
        var data = Data;
        if (data is null)
        {
            return;
        }
        _tintWarned = false;
        startRot = Transform.EulerAngles;
        // Points are generated in an unrotated frame; the container, a child, turns with the restored rotation.
        Transform.EulerAngles = Vector3.Zero;
        CreateCrowdSceneObject();
        CreateObjects(rebuild);
        Transform.EulerAngles = startRot;
        RefreshMaterialProperties();
    }

    /// <summary>Keeps the renderer's material for the next build, then destroys the container and its output at once.</summary>
    public void Clear()
    {
        if (rend is not null)
        {
            material = rend.SharedMaterial;
        }
        rend = null;
        if (Container is not null)
        {
            DestroyImmediate(Container);
        }
        Container = null;
        DestroyGeneratedMesh();
    }

    public void CreateCrowdSceneObject()
    {
        Clear();
        var container = SceneObject.CreateChild(Transform, "Crowd");
        container.Layer = SceneObject.Layer;
        container.Transform.LocalPosition = Vector3.Zero;
        container.Transform.LocalRotation = Quaternion.Identity;
        container.Transform.LocalScale = Vector3.One;
        Container = container;
    }

    public virtual void CreateObjects(bool rebuild)
    {
        switch (OutputMode)
        {
            case VolumePlacementMode.Mesh:
                SpawnMesh(rebuild);
                break;
            case VolumePlacementMode.Template:
                SpawnTemplate();
                break;
        }
    }

    public virtual void SpawnMesh(bool rebuild)
    {
        var container = Container ?? throw new InvalidOperationException($"Crowd '{SceneObject.Name}' has no container; call CreateCrowdSceneObject first");
        Mesh mesh;
        if (PreGeneratedMesh is null || rebuild)
        {
            mesh = GenerateMesh(container);
            // Built once and never read again on the CPU, so only the GPU copy is kept.
            mesh.UploadMeshData(true);
            _generatedMesh = mesh;
        }
        else
        {
            mesh = PreGeneratedMesh;
        }
        container.GetOrAddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = container.GetOrAddComponent<MeshRenderer>();
        rend = renderer;
        if (material is null && Shader.Find(CrowdShader.Name) is { } shader)
        {
            material = new Material(shader);
        }
        renderer.SharedMaterial = material;
    }

    public virtual void SpawnTemplate()
    {
        var container = Container ?? throw new InvalidOperationException($"Crowd '{SceneObject.Name}' has no container; call CreateCrowdSceneObject first");
        if (templates is null || templates.Count == 0)
        {
            return;
        }
        var points = new List<Point>();
        Generator.Generate(Data!, container.Transform, points);
        var rotation = Transform.Rotation;
        foreach (var point in points)
        {
            var template = templates[SharedRandom.Range(0, templates.Count)];
            var instance = Instantiate(template, point.Position, rotation);
            instance.Transform.SetParent(container.Transform, true);
            instance.Transform.LocalScale = new Vector3(point.Scale);
            if (KeepUpright)
            {
                instance.Transform.EulerAngles = new Vector3(0, instance.Transform.EulerAngles.Y, 0);
            }
            if (FaceCenter)
            {
                instance.Transform.LookAt(Transform.Position);
            }
            ApplyTint(instance, point.Position, point.Gradient);
        }
    }

    /// <summary>The members of the volume placed by <paramref name="container"/>, sorted, as a crowd mesh not yet uploaded.</summary>
    internal Mesh GenerateMesh(SceneObject container)
    {
        var points = new List<Point>();
        Generator.Generate(Data!, container.Transform, points);
        SortPoints(points);
        return BuildMesh(points, container.Transform.Position);
    }

    /// <summary>The crowd mesh "Crowd": four vertices at each member's centre (relative to <paramref name="origin"/>) and six indices.</summary>
    internal Mesh BuildMesh(List<Point> points, Vector3 origin)
    {
        var n = points.Count;
        var vertices = new Vector3[4 * n];
        var colours = new Color32[4 * n];
        var corners = new Vector3[4 * n];
        var animation = new Vector2[4 * n];
        var indices = new int[6 * n];
        for (var i = 0; i < n; i++)
        {
            var point = points[i];
            var colour = (Color32)CalculateColour(point.Position, point.Gradient);
            var local = point.Position - origin;
            var phase = SharedRandom.Range(0f, 1f);
            var column = SharedRandom.Range(0, Columns);
            var v = 4 * i;
            for (var c = 0; c < 4; c++)
            {
                vertices[v + c] = local;
                corners[v + c] = new Vector3(uvs[c].X, uvs[c].Y, point.Scale);
                colours[v + c] = colour;
                animation[v + c] = new Vector2(phase, column);
            }
            var t = 6 * i;
            indices[t] = v;
            indices[t + 1] = v + 1;
            indices[t + 2] = v + 2;
            indices[t + 3] = v + 2;
            indices[t + 4] = v + 3;
            indices[t + 5] = v;
        }
        var mesh = new Mesh { Name = "Crowd" };
        mesh.Vertices = vertices;
        mesh.Colors32 = colours;
        mesh.SetUVs(0, corners);
        mesh.SetUVs(1, animation);
        mesh.SetTriangles(indices, 0, calculateBounds: false);
        // The bounds enclose the member centres only; the shader grows the quads.
        mesh.RecalculateBounds();
        return mesh;
    }

    private void SortPoints(List<Point> points)
    {
        if (SortTransform is null)
        {
            points.Sort(ByZ);
        }
        else
        {
            points.Sort(SortUsingTransform);
        }
    }

    public static int SortUsingZ(Point a, Point b) => b.Position.Z.CompareTo(a.Position.Z);

    /// <summary>Farthest from <see cref="SortTransform"/> first.</summary>
    public int SortUsingTransform(Point a, Point b)
    {
        var from = SortTransform!.Position;
        return Vector3.DistanceSquared(b.Position, from).CompareTo(Vector3.DistanceSquared(a.Position, from));
    }

    public void ApplyTint(SceneObject instance, Vector3 position, float t) => ApplyColor(instance, CalculateColour(position, t));

    /// <summary>Tints a template instance's particle system or, failing that, its sprite; anything else is left as it is.</summary>
    public void ApplyColor(SceneObject instance, Color colour)
    {
        if (instance.GetComponent<ParticleSystem>() is { } particles)
        {
            particles.StartColor = colour;
        }
        else if (instance.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = colour;
        }
    }

    /// <summary>The member's tint; modes short of tint colours give white with one warning per build.</summary>
    public Color CalculateColour(Vector3 position, float t)
    {
        var count = tintColor?.Count ?? 0;
        Color colour;
        switch (colorMode)
        {
            case VolumePlacementColorMode.None:
                return Color.White;
            case VolumePlacementColorMode.GlobalTint:
                if (count < 1)
                {
                    return MissingTints(1, count);
                }
                colour = tintColor![0];
                break;
            case VolumePlacementColorMode.TintLibrary:
                if (count < 1)
                {
                    return MissingTints(1, count);
                }
                colour = tintColor![SharedRandom.Range(0, count)];
                break;
            case VolumePlacementColorMode.TintGradient:
                if (count < 2)
                {
                    return MissingTints(2, count);
                }
                colour = Color.Lerp(tintColor![0], tintColor[1], t);
                break;
            case VolumePlacementColorMode.LightProbes:
                rend ??= SceneObject.GetOrAddComponent<MeshRenderer>();
                colour = ProbeColor(position, Vector3.UnitY);
                break;
            default:
                colour = Color.White;
                break;
        }
        return colour * new Color(tintMult, tintMult, tintMult, 1f);
    }

    private Color MissingTints(int needed, int count)
    {
        if (!_tintWarned)
        {
            _tintWarned = true;
            Logger.Warn($"Crowd '{SceneObject.Name}': colour mode {colorMode} needs {needed} tint colour(s) but has {count}; its members are white");
        }
        return Color.White;
    }

    /// <summary>The baked light probes' light at <paramref name="position"/> for <paramref name="normal"/>, clamped and in gamma space.</summary>
    public Color ProbeColor(Vector3 position, Vector3 normal)
    {
        LightProbes.GetInterpolatedProbe(position, rend, out var sh);
        var n = normal;
        Span<float> rgb = stackalloc float[3];
        for (var ch = 0; ch < 3; ch++)
        {
            var u = new Vector4(sh[ch, 3], sh[ch, 1], sh[ch, 2], sh[ch, 0] - sh[ch, 6]);
            var v = new Vector4(sh[ch, 4], sh[ch, 5], 3f * sh[ch, 6], sh[ch, 7]);
            var x1 = Vector4.Dot(u, new Vector4(n, 1f));
            var x2 = Vector4.Dot(v, new Vector4(n.X * n.Y, n.Y * n.Z, n.Z * n.Z, n.X * n.Z));
            var x3 = sh[ch, 8] * (n.X * n.X - n.Y * n.Y);
            rgb[ch] = Color.LinearToGamma(EngineMath.Clamp01((x1 + x2 + x3) * 0.5f));
        }
        return new Color(rgb[0], rgb[1], rgb[2], 1f);
    }

    /// <summary>Pushes the rendering switches to the material as keywords and properties.</summary>
    public virtual void RefreshMaterialProperties()
    {
        if (material is null)
        {
            return;
        }
        SetKeyword("ENABLE_BILLBOARD", Billboard);
        SetKeyword("ENABLE_MOTION", Animate);
        if (Animate)
        {
            material.SetFloat("_AnimationHeight", AnimateBounceHeight);
            material.SetFloat("_AnimationSpeed", AnimateBounceSpeed);
        }
        SetKeyword("ENABLE_SCROLLING", EnableSpriteSheet);
        if (EnableSpriteSheet)
        {
            material.SetTexture("_MainTex", SpriteSheet);
            material.SetFloat("_SpriteSheetRows", Rows);
            material.SetFloat("_SpriteSheetColumns", Columns);
            material.SetFloat("_SpriteSheetSpeed", SpiteSpeed);
        }
        SetKeyword("ENABLE_LUT", EnableLUT);
        if (EnableLUT)
        {
            material.SetTexture("_Lut", Lut);
        }
    }

    /// <summary>Draws the volume's outline as debug gizmos (the editor's selection guide).</summary>
    public virtual void DrawSelectionGuides() => Data?.DrawSelectionGuides(Transform);

    private void SetKeyword(string keyword, bool on)
    {
        if (on)
        {
            material!.EnableKeyword(keyword);
        }
        else
        {
            material!.DisableKeyword(keyword);
        }
    }

    private void DestroyGeneratedMesh()
    {
        if (_generatedMesh is not null)
        {
            DestroyImmediate(_generatedMesh);
            _generatedMesh = null;
        }
    }
}
