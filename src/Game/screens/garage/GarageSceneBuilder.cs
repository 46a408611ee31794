using System.Numerics;
using Brinemoor.UberShader;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Builds the garage scene: a small showroom far from the menu's stadium - a dark floor holding the soft reflection
/// of a spotlight pool and of the turntable's rim, a coved backdrop all round in the palette's deep blue with light
/// strips, a low turntable with a glowing rim, a warm key, cool fill and rim light, light fog and the camera with its
/// placements - and, away from the turntable, the avatar scene's corner.
/// </summary>
public static class GarageSceneBuilder
{
    public const string TurntableName = "Turntable";
    public const string KartHolderName = "KartHolder";
    public const string CameraName = "Garage Camera";
    public const string FogName = "Fog Settings";
    public const string AvatarSceneName = "AvatarScene";

    /// <summary>Where the fog starts, in metres from the camera; it closes in by <see cref="FogEnd"/>.</summary>
    public const float FogStart = 7.5f;
    public const float FogEnd = 30f;

    /// <summary>Far enough for the backdrop seen across the room.</summary>
    public const float FarClip = 40f;

    /// <summary>The showroom's place in the world: clear of the stadium at the origin and of the preview studios.</summary>
    public static readonly Vector3 Origin = new(-600f, 0f, 0f);

    /// <summary>The avatar scene's place in the showroom's frame, outside the backdrop.</summary>
    public static readonly Vector3 AvatarSceneOffset = new(0f, 0f, 60f);

    // The kart stands at the origin facing +z, about 2 m long; placements are in the scene root's frame.
    public static readonly CameraPlacement OriginalPlacement = Aim(new Vector3(3.1f, 1.55f, 3.7f), new Vector3(0f, 0.45f, 0f), 30f, -12f);
    public static readonly CameraPlacement EnginePlacement = Aim(new Vector3(0.9f, 2.7f, 2.9f), new Vector3(0f, 0.55f, 0.2f), 30f, 180f);
    public static readonly CameraPlacement ExhaustPlacement = Aim(new Vector3(1.3f, 0.55f, 2.9f), new Vector3(0f, 0.5f, 0.5f), 28f, 200f);
    public static readonly CameraPlacement TyrePlacement = Aim(new Vector3(2.5f, 0.75f, 2.7f), new Vector3(0.2f, 0.32f, 0.75f), 21f, -30f);
    public static readonly CameraPlacement SteeringPlacement = Aim(new Vector3(0.35f, 2.2f, -1.5f), new Vector3(0f, 0.7f, 0.5f), 34f, 0f);

    private const float FloorSize = 26f;
    private const float TurntableRadius = 1.6f;
    private const float TurntableHeight = 0.12f;
    private const float BackdropRadius = 10f;
    private const float CoveRadius = 1.2f;
    private const float BackdropHeight = 8f;
    private const int BackdropSegments = 64;

    private static readonly Color FloorDark = new(0.025f, 0.03f, 0.06f);
    private static readonly Color PoolLight = new(0.3f, 0.33f, 0.48f);
    private static readonly Color RimGlow = new(0.35f, 0.85f, 1f);
    private static readonly Color StripLight = new(0.7f, 0.86f, 1f);
    private static readonly Color BackdropTop = new(0.015f, 0.025f, 0.07f);
    private static readonly Color BackdropGlow = new(0.09f, 0.15f, 0.36f);
    private static readonly Color TurntableTop = new(0.16f, 0.18f, 0.24f);
    private static readonly Color TurntableSide = new(0.07f, 0.08f, 0.11f);

    /// <summary>The settings' default for the garage scene's name, used while no settings are loaded.</summary>
    public const string DefaultSceneName = "GarageScene";

    /// <summary>Registers the builder under <paramref name="name"/>; the settings may name the scene otherwise once loaded.</summary>
    public static void Register(SceneService scenes, string name = DefaultSceneName) => scenes.Register(name, scene => Build(scene.Name));

    /// <summary>Fills the scene being loaded; its root object carries the scene's name.</summary>
    public static GarageScene Build(string name = DefaultSceneName)
    {
        var root = new SceneObject(name);
        root.Transform.Position = Origin;
        var garage = root.AddComponent<GarageScene>();
        garage.EngineCamera = EnginePlacement;
        garage.ExhaustCamera = ExhaustPlacement;
        garage.TyreCamera = TyrePlacement;
        garage.SteeringCamera = SteeringPlacement;
        // The camera's own pose fills the rest when the scene starts.
        garage.OriginalCamera = new CameraPlacement { turnstileRotation = OriginalPlacement.turnstileRotation };

        // On an object of its own: a second fog of the running engine destroys the object it sits on.
        var fogObject = Child(root, FogName);
        var fog = fogObject.AddComponent<FogSettings>();
        fog.fogType = FogSettings.FogType.Linear;
        fog.fogCol = FogSettings.FogColor.Flat;
        fog.skyColor = MenuPalette.PanelDeep;
        fog.sunColor = MenuPalette.Panel;
        fog.fogStart = FogStart;
        fog.fogEnd = FogEnd;
        garage.fogSettings = fog;

        AddFloor(root);
        AddBackdrop(root);

        var turntable = Child(root, TurntableName);
        var rotator = turntable.AddComponent<SceneObjectRotator>();
        rotator.SetRotation(OriginalPlacement.turnstileRotation);
        turntable.Transform.LocalRotation = rotator.desiredRotation;
        garage.Rotator = rotator;
        AddTurntable(turntable);
        var kartHolder = Child(turntable, KartHolderName);
        kartHolder.Transform.LocalPosition = new Vector3(0f, TurntableHeight, 0f);
        var holder = root.AddComponent<UIKartViewHolder>();
        holder.SetHolderAndSpinner(kartHolder, null);
        garage.KartViewHolder = holder;

        AddLight(root, "Key Light", new Vector3(3.2f, 3.8f, 2.6f), new Color(1f, 0.82f, 0.6f), 1.8f, 11f);
        AddLight(root, "Fill Light", new Vector3(-3.8f, 2.2f, 2.4f), new Color(0.45f, 0.6f, 1f), 1.1f, 10f);
        AddLight(root, "Rim Light", new Vector3(-0.6f, 3f, -3.6f), new Color(0.7f, 0.85f, 1f), 1.6f, 9f);

        garage.cam = AddCamera(root);
        AddAvatarHolders(root);
        return garage;
    }

    /// <summary>A placement at <paramref name="at"/> looking at <paramref name="target"/>, upright.</summary>
    private static CameraPlacement Aim(Vector3 at, Vector3 target, float fov, float turntable) =>
        new(at, Rotations.EulerAngles(Rotations.LookRotation(target - at, Vector3.UnitY)), fov, turntable);

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private static Camera AddCamera(SceneObject root)
    {
        var obj = Child(root, CameraName);
        obj.Transform.LocalPosition = OriginalPlacement.position;
        obj.Transform.LocalRotation = Rotations.Euler(OriginalPlacement.rotation);
        var camera = obj.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = MenuPalette.PanelDeep;
        camera.FieldOfView = OriginalPlacement.fov;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = FarClip;
        // Drawn before the screen's cameras; it waits for a render texture before it draws at all.
        camera.Depth = -20f;
        camera.Enabled = false;
        return camera;
    }

    private static void AddLight(SceneObject root, string name, Vector3 at, Color colour, float intensity, float range)
    {
        var obj = Child(root, name);
        obj.Transform.LocalPosition = at;
        // The showroom stays loaded under a race; its lights go dark there and come back with the menu.
        obj.AddComponent<DisableInRace>();
        var light = obj.AddComponent<Light>();
        // Point lights reach only the showroom; a directional one would light the whole world.
        light.Type = LightType.Point;
        light.Color = colour;
        light.Intensity = intensity;
        light.Range = range;
    }

    private static void AddFloor(SceneObject root)
    {
        var b = new RigMeshBuilder();
        b.GroundQuad(Vector3.Zero, new Vector2(FloorSize, FloorSize));
        var floor = Child(root, "Floor");
        floor.AddComponent<MeshFilter>().SharedMesh = b.Build("Garage Floor");
        var material = new Material(WorldShaders.Uber) { Name = "Garage Floor", Color = Color.White, MainTexture = FloorTexture() };
        material.SetFloat("_Specular", 0.6f);
        material.SetFloat("_Smoothness", 0.85f);
        floor.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>
    /// The polished floor as it reflects the room: dark, with a soft pool where the spotlight falls round the
    /// turntable and a faint blurred copy of the rim's glow just outside it.
    /// </summary>
    private static Texture2D FloorTexture()
    {
        const int size = 256;
        var texture = new Texture2D(size, size) { Name = "garage_floor" };
        float half = (size - 1) * 0.5f;
        float metresPerPixel = FloorSize / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = new Vector2(x - half, y - half).Length() * metresPerPixel;
                float pool = MathF.Exp(-(r * r) / (2f * 2.4f * 2.4f));
                float glow = MathF.Exp(-MathF.Pow((r - TurntableRadius - 0.25f) / 0.35f, 2f)) * 0.45f;
                var colour = Color.Lerp(FloorDark, PoolLight, pool * 0.85f);
                colour = new Color(colour.R + RimGlow.R * glow * 0.5f, colour.G + RimGlow.G * glow * 0.5f, colour.B + RimGlow.B * glow * 0.5f);
                texture.SetPixel(x, y, colour);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A cyclorama round the whole room: the floor's edge curves up through a cove into a wall, deep blue near the
    /// floor and darker up high, with glowing strips along it.
    /// </summary>
    private static void AddBackdrop(SceneObject root)
    {
        // The profile from the floor up: the cove's quarter circle, then the straight wall.
        var profile = new List<(float Radius, float Height)>();
        const int coveSteps = 8;
        for (int i = 0; i <= coveSteps; i++)
        {
            float a = MathF.PI * 0.5f * i / coveSteps;
            profile.Add((BackdropRadius - CoveRadius + MathF.Sin(a) * CoveRadius, CoveRadius - MathF.Cos(a) * CoveRadius));
        }
        profile.Add((BackdropRadius, BackdropHeight));
        var mesh = new ShellBuilder();
        for (int p = 0; p < profile.Count; p++)
        {
            float h = profile[p].Height / BackdropHeight;
            var colour = Color.Lerp(BackdropGlow, BackdropTop, MathF.Sqrt(h));
            for (int s = 0; s <= BackdropSegments; s++)
            {
                float angle = MathF.Tau * s / BackdropSegments;
                var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                // Facing the room's middle.
                var normal = p < coveSteps ? Vectors.SafeNormalize(new Vector3(0f, 1f, 0f) * (1f - (float)p / coveSteps) - direction * ((float)p / coveSteps)) : -direction;
                mesh.Vertex(direction * profile[p].Radius + Vector3.UnitY * profile[p].Height, normal, colour);
            }
        }
        int row = BackdropSegments + 1;
        for (int p = 0; p + 1 < profile.Count; p++)
        {
            for (int s = 0; s < BackdropSegments; s++)
            {
                int a = p * row + s;
                mesh.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
        var backdrop = Child(root, "Backdrop");
        backdrop.AddComponent<MeshFilter>().SharedMesh = mesh.Build("Garage Backdrop");
        // Unlit, its shading baked in the vertex colours: the showroom's lights don't reach this far.
        backdrop.AddComponent<MeshRenderer>().SharedMaterial = Glow("Garage Backdrop", Color.White);

        var strips = new ShellBuilder();
        // Two bands along the wall just above the cove, where the camera sees it, and upright strips every 20 degrees
        // rising from them.
        Band(strips, BackdropRadius - 0.05f, CoveRadius + 0.35f, 0.05f);
        Band(strips, BackdropRadius - 0.05f, CoveRadius + 0.62f, 0.02f);
        for (int i = 0; i < 18; i++)
        {
            Upright(strips, BackdropRadius - 0.06f, MathF.Tau * (i + 0.5f) / 18f, CoveRadius + 0.42f, BackdropHeight - 1f, 0.04f);
        }
        var stripObject = Child(root, "Light Strips");
        stripObject.AddComponent<MeshFilter>().SharedMesh = strips.Build("Garage Light Strips");
        stripObject.AddComponent<MeshRenderer>().SharedMaterial = Glow("Garage Light Strips", StripLight);
    }

    private static void Band(ShellBuilder b, float radius, float height, float halfWidth)
    {
        int start = b.Count;
        for (int s = 0; s <= BackdropSegments; s++)
        {
            float angle = MathF.Tau * s / BackdropSegments;
            var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            b.Vertex(direction * radius + Vector3.UnitY * (height - halfWidth), -direction, Color.White);
            b.Vertex(direction * radius + Vector3.UnitY * (height + halfWidth), -direction, Color.White);
        }
        for (int s = 0; s < BackdropSegments; s++)
        {
            int a = start + s * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
    }

    private static void Upright(ShellBuilder b, float radius, float angle, float from, float to, float halfWidth)
    {
        var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        var side = new Vector3(direction.Z, 0f, -direction.X) * halfWidth;
        var centre = direction * radius;
        int start = b.Count;
        b.Vertex(centre - side + Vector3.UnitY * from, -direction, Color.White);
        b.Vertex(centre + side + Vector3.UnitY * from, -direction, Color.White);
        b.Vertex(centre + side + Vector3.UnitY * to, -direction, Color.White);
        b.Vertex(centre - side + Vector3.UnitY * to, -direction, Color.White);
        b.Quad(start, start + 1, start + 2, start + 3);
    }

    /// <summary>The low disc, its darker skirt and a glowing ring round its top edge.</summary>
    private static void AddTurntable(SceneObject turntable)
    {
        var b = new RigMeshBuilder();
        // The cylinder's axis is its local x: turned a quarter about z it stands upright.
        var upright = Rotations.Euler(0f, 0f, 90f);
        b.With(TurntableSide);
        b.Cylinder(new Vector3(0f, TurntableHeight * 0.5f - 0.01f, 0f), TurntableRadius + 0.05f, TurntableHeight - 0.02f, 64, upright);
        b.With(TurntableTop);
        b.Cylinder(new Vector3(0f, TurntableHeight - 0.01f, 0f), TurntableRadius - 0.06f, 0.03f, 64, upright);
        var disc = Child(turntable, "Disc");
        disc.AddComponent<MeshFilter>().SharedMesh = b.Build("Garage Turntable");
        var material = new Material(WorldShaders.Uber) { Name = "Garage Turntable", Color = Color.White };
        material.SetFloat("_Specular", 0.4f);
        material.SetFloat("_Smoothness", 0.7f);
        disc.AddComponent<MeshRenderer>().SharedMaterial = material;

        var ring = new RigMeshBuilder();
        ring.With(Color.White);
        // Between the skirt and the top: seen as a bright band from the side and a thin ring from above.
        ring.Cylinder(new Vector3(0f, TurntableHeight - 0.03f, 0f), TurntableRadius, 0.03f, 64, upright);
        var rim = Child(turntable, "Rim Glow");
        rim.AddComponent<MeshFilter>().SharedMesh = ring.Build("Garage Turntable Rim");
        rim.AddComponent<MeshRenderer>().SharedMaterial = Glow("Garage Turntable Rim", RimGlow);
    }

    private static Material Glow(string name, Color colour) => new(Shader.Find(BuiltinShaders.UnlitColor)!) { Name = name, Color = colour };

    /// <summary>The avatar scene's corner, away from the turntable; its camera stays off until a viewer shows it.</summary>
    private static void AddAvatarHolders(SceneObject root)
    {
        var avatar = Child(root, AvatarSceneName);
        avatar.Transform.LocalPosition = AvatarSceneOffset;
        AvatarCornerBuilder.Build(avatar);
    }

    /// <summary>A coloured shell mesh whose faces turn towards their vertices' normals.</summary>
    private sealed class ShellBuilder
    {
        private readonly List<Vector3> _vertices = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Color32> _colours = [];
        private readonly List<int> _triangles = [];

        public int Count => _vertices.Count;

        public void Vertex(Vector3 position, Vector3 normal, Color colour)
        {
            _vertices.Add(position);
            _normals.Add(normal);
            _colours.Add((Color32)colour);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh { Name = name };
            mesh.Vertices = [.. _vertices];
            mesh.Normals = [.. _normals];
            mesh.Uv = [.. _vertices.Select(_ => new Vector2(0.5f, 0.5f))];
            mesh.Colors32 = [.. _colours];
            mesh.SetTriangles(_triangles.ToArray(), 0);
            return mesh;
        }

        // The engine's front face: the triangle's cross product points along the normal.
        private void Triangle(int a, int b, int c)
        {
            var normal = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]), normal) < 0f)
            {
                (b, c) = (c, b);
            }
            _triangles.AddRange([a, b, c]);
        }
    }
}
