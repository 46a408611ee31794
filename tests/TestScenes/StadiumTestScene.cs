using System.Numerics;
using Brinemoor.UberShader;
using com.brinemoor.assets;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the stadium window test draws: five straight road pieces on a field under height fog, a painted kart
/// whose blurred projected shadow falls on the road in front of the race camera, and a second kart with only its blob
/// shadow, and on the field right of the road (x 9 to 20, z 4 to 26) a curved stand of tinted, bouncing spectators
/// rising away from the road, seeded so the picture repeats.
/// TURBOLT_STADIUM_SHADOW=off leaves the projector out, for the test that the reference pins the shadow.
/// </summary>
internal static class StadiumTestScene
{
    public const string ShadowVariable = "TURBOLT_STADIUM_SHADOW";

    private static readonly Vector3 KartPosition = new(0.4f, 0f, 2f);

    public static void Build(GameHost game)
    {
        // What the game host does once at start-up.
        GlobalShaderDefines.SetupDefault();
        RenderSettings.AmbientMode = AmbientMode.Trilight;
        RenderSettings.AmbientSkyColor = new Color(0.45f, 0.5f, 0.6f);
        RenderSettings.AmbientEquatorColor = new Color(0.35f, 0.35f, 0.35f);
        RenderSettings.AmbientGroundColor = new Color(0.2f, 0.18f, 0.15f);
        RenderSettings.SetSkyGradient(new Color(0.4f, 0.6f, 0.88f), new Color(0.8f, 0.82f, 0.85f));
        AddFog();

        var sun = new SceneObject(ShadowManager.RealtimeLightName);
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0.42f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1f;

        // A field under the road, in the world shader so the height fog lies on it too.
        RenderingTestScene.AddGround("Field", 200f, WorldShaders.Uber, new Color(0.36f, 0.52f, 0.26f));
        AddRoad(game);
        AddCrowd();

        var kart = BuildKart("Player Kart", KartPosition, new Color(1f, 0.45f, 0.05f), new Color(0.1f, 0.3f, 0.9f), GameLayers.ShadowProjector);
        var other = BuildKart("Rival Kart", new Vector3(-1.3f, 0f, 10f), new Color(0.2f, 0.8f, 0.3f), new Color(0.95f, 0.95f, 0.95f), 0);
        AddBlob(other.KartModel!.Transform);

        var withShadow = Environment.GetEnvironmentVariable(ShadowVariable) != "off";
        var pivot = new SceneObject("Shadow Pivot").Transform;
        var projector = withShadow ? AddProjector(pivot) : null;
        AddRaceCamera(kart, pivot, projector);
    }

    private static void AddFog()
    {
        var obj = new SceneObject("Fog");
        obj.SetActive(false);
        var fog = obj.AddComponent<FogSettings>();
        fog.fogType = FogSettings.FogType.ExpHeight;
        fog.fogCol = FogSettings.FogColor.SunDirection;
        fog.skyColor = new Color(0.78f, 0.8f, 0.84f);
        fog.sunColor = new Color(1f, 0.88f, 0.7f);
        fog.fogStart = 2f;
        fog.fogDensity = 2f;
        fog.fogHeight = 1.5f;
        fog.heightDensity = 6f;
        fog.scatterDist = 20f;
        obj.SetActive(true);
    }

    /// <summary>
    /// The stand's arc is centred on the road side and turned so its 60° sweep faces the road: the front row runs
    /// from x 9 at both ends to x 12.5 in the middle, over z 2.5 to 27.5, and the rows climb towards +x.
    /// </summary>
    private static void AddCrowd()
    {
        SharedRandom.InitState(20261228);
        CrowdTestScene.AddStand(new Vector3(-12.6f, 0f, 15f), 60f);
    }

    private static void AddRoad(GameHost game)
    {
        var path = ManagedAssets.PathOf(TrackPieceAssets.Folder + StraightPieceTemplate.PieceName);
        var piece = game.Engine.Resources.Load<TesselAsset>(path)?.Load() as SceneObject
            ?? throw new InvalidOperationException("No track piece at " + path);
        for (var i = 0; i < 6; i++)
        {
            EngineObject.Instantiate(piece, new Vector3(0f, 0f, -4f + i * StraightPieceTemplate.Length), Quaternion.Identity);
        }
    }

    /// <summary>A kart of boxes: painted body (orange with a blue stripe through the support mask), four wheels and a driver.</summary>
    private static KartView BuildKart(string name, Vector3 position, Color paint1, Color paint2, int layer)
    {
        var root = new SceneObject(name);
        var view = root.AddComponent<KartView>();
        var model = SceneObject.CreateChild(root.Transform, "Model");
        model.Transform.Position = position;
        view.KartModel = model;

        var body = new Material(WorldShaders.Uber) { Name = name + " Paint" };
        body.EnableKeyword(WorldShaders.PaintedKeyword);
        body.SetTexture("_SupportTex", StripeMask());
        body.SetColor("_Color1", paint1);
        body.SetColor("_Color2", paint2);
        body.SetFloat("_Specular", 0.4f);
        body.SetFloat("_Smoothness", 0.6f);
        var tyre = new Material(WorldShaders.Uber) { Name = "Tyre", Color = new Color(0.08f, 0.08f, 0.09f) };
        var suit = new Material(WorldShaders.Uber) { Name = "Driver", Color = new Color(0.9f, 0.85f, 0.2f) };
        var box = Box();
        void Part(string part, Vector3 at, Vector3 size, Material material)
        {
            var obj = SceneObject.CreateChild(model.Transform, part);
            obj.Layer = layer;
            obj.Transform.LocalPosition = at;
            obj.Transform.LocalScale = size;
            obj.AddComponent<MeshFilter>().SharedMesh = box;
            obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        Part("Body", new Vector3(0f, 0.35f, 0f), new Vector3(1.3f, 0.35f, 2.2f), body);
        Part("Nose", new Vector3(0f, 0.3f, 1.3f), new Vector3(0.9f, 0.25f, 0.5f), body);
        Part("Wheel FL", new Vector3(-0.8f, 0.25f, 0.75f), new Vector3(0.3f, 0.5f, 0.5f), tyre);
        Part("Wheel FR", new Vector3(0.8f, 0.25f, 0.75f), new Vector3(0.3f, 0.5f, 0.5f), tyre);
        Part("Wheel RL", new Vector3(-0.8f, 0.28f, -0.75f), new Vector3(0.34f, 0.56f, 0.56f), tyre);
        Part("Wheel RR", new Vector3(0.8f, 0.28f, -0.75f), new Vector3(0.34f, 0.56f, 0.56f), tyre);
        Part("Driver", new Vector3(0f, 0.8f, -0.25f), new Vector3(0.5f, 0.6f, 0.5f), suit);
        Part("Helmet", new Vector3(0f, 1.22f, -0.2f), new Vector3(0.42f, 0.36f, 0.42f), body);
        return view;
    }

    /// <summary>The support mask: red (first paint) everywhere but a green (second paint) band down the middle.</summary>
    private static Texture2D StripeMask()
    {
        const int size = 16;
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var stripe = x is >= 6 and < 10;
                pixels[y * size + x] = stripe ? new Color32(0, 255, 0, 255) : new Color32(255, 0, 0, 255);
            }
        }
        var texture = new Texture2D(size, size) { Name = "Paint Mask", FilterMode = FilterMode.Point };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>The other karts' shadow: a soft dark quad under the kart, kept off the caster layer.</summary>
    private static void AddBlob(Transform model)
    {
        const int size = 32;
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                pixels[y * size + x] = new Color32(0, 0, 0, (byte)(Math.Clamp(1f - d, 0f, 1f) * 170f));
            }
        }
        var texture = new Texture2D(size, size) { Name = "Blob" };
        texture.SetPixels32(pixels);
        texture.Apply();
        var quad = new Mesh { Name = ShadowManager.ShadowQuadName };
        quad.Vertices = [new(-1.1f, 0.02f, -1.6f), new(-1.1f, 0.02f, 1.6f), new(1.1f, 0.02f, 1.6f), new(1.1f, 0.02f, -1.6f)];
        quad.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        quad.Uv = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];
        quad.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        var blob = SceneObject.CreateChild(model, ShadowManager.ShadowQuadName);
        blob.AddComponent<MeshFilter>().SharedMesh = quad;
        blob.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(BuiltinShaders.UnlitTransparent)!) { Name = "Blob", MainTexture = texture };
    }

    /// <summary>The projector camera behind the pivot along the light, looking at the kart; it draws before the race camera.</summary>
    private static ShadowProjector AddProjector(Transform pivot)
    {
        var obj = SceneObject.CreateChild(pivot, "Shadow Projector");
        obj.SetActive(false);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, -12f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3.5f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 30f;
        camera.Depth = -10f;
        var projector = obj.AddComponent<ShadowProjector>();
        projector.projectionLayerMask = 1 << GameLayers.ShadowProjector;
        projector.shadowColor = new Color(0.05f, 0.05f, 0.1f, 0.85f);
        projector.blurRadius = 0.012f;
        obj.SetActive(true);
        return projector;
    }

    private static void AddRaceCamera(KartView kart, Transform pivot, ShadowProjector? projector)
    {
        var obj = new SceneObject("Race Camera") { Tag = Camera.MainCameraTag };
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(2.4f, 2.9f, -2.6f);
        obj.Transform.LookAt(new Vector3(1.6f, 0f, 5f));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 300f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        var race = obj.AddComponent<RaceCamera>();
        race.Cam = camera;
        race.target = kart;
        // The scene frames the kart by hand; the race camera is here only to name the shadow's kart.
        race.Enabled = false;
        var manager = obj.AddComponent<ShadowManager>();
        manager.shadowPivot = pivot;
        manager.shadowProjector = projector;
        obj.SetActive(true);
        // The pivot starts on the kart turned like the light, as the manager keeps it from its first frame on.
        pivot.Position = kart.KartModel!.Transform.Position;
        pivot.Rotation = SceneObject.Find(ShadowManager.RealtimeLightName)!.Transform.Rotation;
    }

    private static Mesh Box()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var start = vertices.Count;
            vertices.AddRange([(n - u - v) * 0.5f, (n + u - v) * 0.5f, (n + u + v) * 0.5f, (n - u + v) * 0.5f]);
            normals.AddRange([n, n, n, n]);
            // Across the kart's width for the top and bottom, so the paint band runs nose to tail.
            uvs.AddRange([new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        var tris = triangles.ToArray();
        // Faces wind clockwise seen from outside, the world's front face.
        if (Vector3.Dot(Vector3.Cross(vertices[tris[1]] - vertices[tris[0]], vertices[tris[2]] - vertices[tris[0]]), normals[0]) < 0)
        {
            for (var i = 0; i < tris.Length; i += 3)
            {
                (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
            }
        }
        var mesh = new Mesh { Name = "Box" };
        mesh.Vertices = vertices.ToArray();
        mesh.Normals = normals.ToArray();
        mesh.Uv = uvs.ToArray();
        mesh.SetTriangles(tris, 0);
        return mesh;
    }
}

