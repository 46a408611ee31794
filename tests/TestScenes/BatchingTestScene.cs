using System.Numerics;
using Brinemoor.Batching;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.TestScenes;

/// <summary>
/// A three-part skinned model (textures A, B, A) in a posed skeleton, drawn unbatched on the left and batched on
/// the right through an orthographic camera with a strong green grade; a snapshot of the model in a raw image at
/// the bottom; a magenta quad at the top centre drawn after the grade by a draw scheduler, so it stays magenta.
/// </summary>
internal static class BatchingTestScene
{
    /// <summary>Screen pixels between the two copies of the model at 640 x 360: 3 units at 90 pixels a unit.</summary>
    public const int CopyOffsetPixels = 270;

    public static void Build()
    {
        var cameraObject = new SceneObject("Scene Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0.75f, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 2;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.5f, 0.5f, 0.5f);
        cameraObject.AddComponent<GreenGradeEffect>();

        var textureA = Checker(new Color32(230, 60, 40, 255), new Color32(250, 220, 60, 255));
        var textureB = Checker(new Color32(40, 90, 230, 255), new Color32(240, 240, 240, 255));
        var unbatched = Model("Unbatched", new Vector3(-1.5f, 0, 0), textureA, textureB);
        var batched = Model("Batched", new Vector3(1.5f, 0, 0), textureA, textureB);
        var batch = new SceneObject("Batch").AddComponent<BatchedSkinnedMeshRenderer>();
        batch.Add(batched);
        // Combined in the rest pose its meshes were made in, then both copies take the same pose.
        batch.Combine();
        Pose(unbatched.Concat(batched));

        var ungraded = new SceneObject("Ungraded");
        ungraded.Transform.Position = new Vector3(-0.25f, 1.05f, 0);
        ungraded.AddComponent<MeshFilter>().SharedMesh = Quad(0.5f, 0.5f);
        var colour = new Material(Shader.Find(BuiltinShaders.UnlitColor)!) { Color = new Color(1, 0, 1) };
        ungraded.AddComponent<MeshRenderer>().SharedMaterial = colour;
        ungraded.AddComponent<DrawScheduler>();

        var ui = new SceneObject("UI");
        var canvas = ui.AddComponent<Canvas>();
        var scaler = ui.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(640, 360);
        var frame = RectTransform.Create("Preview", canvas.RectTransform);
        frame.AnchorMin = new Vector2(0.5f, 0);
        frame.AnchorMax = new Vector2(0.5f, 0);
        frame.Pivot = new Vector2(0.5f, 0);
        frame.AnchoredPosition = new Vector2(0, 8);
        frame.SizeDelta = new Vector2(160, 90);
        var image = frame.SceneObject.AddComponent<RawImage>();

        var template = new ObjectTemplate("Preview Model");
        template.Root.Transform.Position = new Vector3(0, 100, 0);
        var previewParts = Model("Parts", Vector3.Zero, textureA, textureB, template.Root.Transform);
        var holder = new SceneObject("Render To Texture");
        holder.SetActive(false);
        var preview = holder.AddComponent<RenderToTexture>();
        preview.TargetImage = image;
        preview.TemplateToRender = template.Root;
        preview.AddRotator = false;
        // The strips face -z, so the preview is filmed from that side.
        preview.CameraPosition = new Vector3(0.1f, 0.8f, -2.6f);
        Pose(previewParts);
        holder.SetActive(true);
    }

    /// <summary>Bends the upper bones: the arms outwards, the body a little.</summary>
    private static void Pose(IEnumerable<SkinnedMeshRenderer> parts)
    {
        foreach (var part in parts)
        {
            var name = part.SceneObject.Name;
            var bend = name.StartsWith("Left", StringComparison.Ordinal) ? -35f : name.StartsWith("Right", StringComparison.Ordinal) ? 35f : 10f;
            part.Bones[1]!.LocalRotation = Rotations.Euler(0, 0, bend);
        }
    }

    /// <summary>A body and two arms, each a skinned strip on two bones, the arms bent at their middle bone.</summary>
    private static List<SkinnedMeshRenderer> Model(string name, Vector3 position, Texture2D a, Texture2D b, Transform? parent = null)
    {
        var root = parent is null ? new SceneObject(name) : SceneObject.CreateChild(parent, name);
        root.Transform.LocalPosition = position;
        var shader = Shader.Find(BuiltinShaders.UnlitTexture)!;
        var parts = new List<SkinnedMeshRenderer>
        {
            // The arms stand a little behind the body, so depth, not draw order, decides where they overlap.
            Part(root.Transform, "Left Arm", new Vector3(-0.6f, 0.2f, 0.05f), 0.3f, a, shader),
            Part(root.Transform, "Body", new Vector3(-0.3f, 0, 0), 0.6f, b, shader),
            Part(root.Transform, "Right Arm", new Vector3(0.3f, 0.2f, 0.05f), 0.3f, a, shader),
        };
        return parts;
    }

    private static SkinnedMeshRenderer Part(Transform parent, string name, Vector3 offset, float width, Texture2D texture, Shader shader)
    {
        var part = SceneObject.CreateChild(parent, name);
        part.Transform.LocalPosition = offset;
        var lower = SceneObject.CreateChild(part.Transform, name + " Lower").Transform;
        var upper = SceneObject.CreateChild(lower, name + " Upper").Transform;
        upper.LocalPosition = new Vector3(width / 2, 0.6f, 0);
        const int rows = 8;
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var weights = new List<BoneWeight>();
        for (var r = 0; r <= rows; r++)
        {
            var t = r / (float)rows;
            var upperWeight = Math.Clamp((t - 0.3f) / 0.4f, 0f, 1f);
            for (var c = 0; c < 2; c++)
            {
                vertices.Add(new Vector3(c * width, t * 1.2f, 0));
                // Coordinates stay below 1: an atlas places each vertex's coordinate, wrapped, in its rectangle.
                uvs.Add(new Vector2(c * 0.999f, t * 0.999f));
                weights.Add(new BoneWeight(0, 1f - upperWeight, 1, upperWeight));
            }
        }
        var triangles = new List<int>();
        for (var r = 0; r < rows; r++)
        {
            var i = r * 2;
            triangles.AddRange([i, i + 2, i + 1, i + 1, i + 2, i + 3]);
        }
        var mesh = new Mesh { Name = name };
        mesh.Vertices = vertices.ToArray();
        mesh.Triangles = triangles.ToArray();
        mesh.Uv = uvs.ToArray();
        mesh.BoneWeights = weights.ToArray();
        mesh.BindPoses = [lower.WorldToLocalMatrix * part.Transform.LocalToWorldMatrix, upper.WorldToLocalMatrix * part.Transform.LocalToWorldMatrix];
        var renderer = part.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = [lower, upper];
        renderer.SharedMaterial = new Material(shader) { MainTexture = texture, Name = name };
        return renderer;
    }

    private static Texture2D Checker(Color32 one, Color32 two)
    {
        const int size = 16;
        var texture = new Texture2D(size, size) { Name = "Checker" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                texture.SetPixel32(x, y, (x / 8 + y / 8) % 2 == 0 ? one : two);
            }
        }
        texture.Apply();
        return texture;
    }

    private static Mesh Quad(float width, float height)
    {
        var mesh = new Mesh { Name = "Quad" };
        mesh.Vertices = [new(0, 0, 0), new(width, 0, 0), new(0, height, 0), new(width, height, 0)];
        mesh.Triangles = [0, 2, 1, 1, 2, 3];
        return mesh;
    }

    /// <summary>Keeps only a quarter of red and blue: everything the camera draws before it turns green.</summary>
    private sealed class GreenGradeEffect : ImageEffect
    {
        private const string ShaderName = "Turbolt/GreenGrade";

        private const string Fragment = """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D _MainTex;
            out vec4 finalColor;
            void main()
            {
                vec3 c = texture(_MainTex, fragTexCoord).rgb;
                finalColor = vec4(c * vec3(0.25, 1.0, 0.25), 1.0);
            }
            """;

        private Material? _material;

        protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            _material ??= new Material(Shader.Find(ShaderName) ?? Shader.Register(new Shader(ShaderName,
                [new ShaderPass(BuiltinShaders.QuadVertex, Fragment) { ZWrite = false, ZTest = false, Cull = CullMode.Off }])));
            Graphics.Blit(source, destination, _material);
        }
    }
}
