/*
 * Builds a still picture in which each GPU feature comes out as a flat colour that can be worked
 * out beforehand. Build sets the global quality settings, makes the camera, then adds the quads,
 * whose shaders Register finds by name or adds. Once the camera has drawn them, DepthViewEffect
 * joins its colour result and its depth texture, split at the middle of the screen. Quads read by
 * colour therefore sit at negative x, and those read by depth at positive x.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the window tests read GPU features from, through a multisampled orthographic camera (near 0, far 10,
/// size 5) that asks for a depth texture. Left half: a quad coloured from uv channels 2 and 3 (1, 0.5, 0.25), a
/// quad sampling a 3D lookup at voxel (1, 0, 1), and a 2x2 red-green-blue-white texture with a mip chain sent one
/// mip down (its grey average). Right half: the camera's depth texture as grey, with quads at depths 2.5 and 7.5.
/// </summary>
internal static class GpuFeaturesTestScene
{
    /// <summary>
    /// Shared by the shaders of all the quads. The attribute numbers run one ahead of the mesh's
    /// channels: vertexTexCoord3 carries channel 2 and vertexTexCoord4 channel 3. Both stay vec4
    /// because the uv test reads their z and w parts.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexTexCoord3;
        in vec4 vertexTexCoord4;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragUv2;
        out vec4 fragUv3;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragUv2 = vertexTexCoord3;
            fragUv3 = vertexTexCoord4;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Takes x and w from channel 2 and z from channel 3, so an upload cut down to two components
    /// would change the green and blue results.
    /// </summary>
    private const string UvFragment = """
        #version 330
        in vec4 fragUv2;
        in vec4 fragUv3;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragUv2.x, fragUv2.w, fragUv3.z, 1.0); }
        """;

    /// <summary>
    /// The coordinates are voxel centres: in a lookup two voxels wide, voxel 1 is centred at (1 +
    /// 0.5) / 2 = 0.75 and voxel 0 at 0.25.
    /// </summary>
    private const string LutFragment = """
        #version 330
        uniform sampler3D _Lut;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(_Lut, vec3(0.75, 0.25, 0.75)).rgb, 1.0); }
        """;

    private const string TextureFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(_MainTex, fragTexCoord).rgb, 1.0); }
        """;

    public static void Build()
    {
        QualitySettings.AntiAliasing = 4;
        // Dropping one mip level leaves the 2x2 checker with only its 1x1 level to sample.
        QualitySettings.MasterTextureLimit = 1;
        QualitySettings.AnisotropicFiltering = AnisotropicFiltering.ForceEnable;

        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.NearClipPlane = 0f;
        camera.FarClipPlane = 10f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        // DepthViewEffect samples _CameraDepthTexture, so its right half depends on this request.
        camera.DepthTextureMode = DepthTextureMode.Depth;
        cameraObject.AddComponent<DepthViewEffect>();

        var uv = Quad(-8f, 1f, -5f, 4f, 5f);
        uv.SetUVs(2, Enumerable.Repeat(new Vector4(1f, 0f, 0f, 0.5f), 4).ToArray());
        uv.SetUVs(3, Enumerable.Repeat(new Vector4(0f, 0f, 0.25f, 0f), 4).ToArray());
        Add("UV Quad", uv, new Material(Register("Turbolt/Test/UvChannels", UvFragment)));

        var lut = new Texture3D(2, 2, 2) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        var voxels = new Color[8];
        for (var z = 0; z < 2; z++)
        {
            for (var y = 0; y < 2; y++)
            {
                for (var x = 0; x < 2; x++)
                {
                    // x runs fastest, then y, then z. Voxel (1, 0, 1) lands at index (1 * 2 + 0) *
                    // 2 + 1 = 5 and holds its own coordinates as its colour, magenta.
                    voxels[(z * 2 + y) * 2 + x] = new Color(x, y, z);
                }
            }
        }
        lut.SetPixels(voxels);
        lut.Apply();
        var lutMaterial = new Material(Register("Turbolt/Test/Lookup", LutFragment));
        lutMaterial.SetTexture("_Lut", lut);
        Add("Lookup Quad", Quad(-8f, -4f, -5f, -1f, 5f), lutMaterial);

        var checker = new Texture2D(2, 2, TextureFormat.RGBA32, mipChain: true) { FilterMode = FilterMode.Point, AnisoLevel = 4 };
        // Each channel is 255 in two of the four texels, so a plain average gives about 127 in all
        // three, whatever the texel order.
        checker.SetPixels32([new Color32(255, 0, 0), new Color32(0, 255, 0), new Color32(0, 0, 255), new Color32(255, 255, 255)]);
        checker.Apply();
        Add("Mip Quad", Quad(-3.5f, -4f, -0.5f, 4f, 5f), new Material(Register("Turbolt/Test/Texture", TextureFragment)) { MainTexture = checker });

        // Only the depth of the next two quads is shown, so their meshes need no channels 2 and 3.
        // Orthographic depth is linear: 2.5 and 7.5 in a range of 0 to 10 are 0.25 and 0.75 of the
        // way.
        var plain = new Material(Register("Turbolt/Test/UvChannels", UvFragment));
        Add("Near Quad", Quad(2f, -4f, 5f, 4f, 2.5f), plain);
        Add("Far Quad", Quad(6f, -4f, 8.5f, 4f, 7.5f), plain);
    }

    /// <summary>
    /// A name already registered wins and the fragment passed in is then ignored, so each name must
    /// stand for one source. Culling is off, so a quad shows whatever its winding.
    /// </summary>
    private static Shader Register(string name, string fragment) =>
        Shader.Find(name) ?? Shader.Register(new Shader(name, [new ShaderPass(Vertex, fragment) { Cull = CullMode.Off }]));

    private static void Add(string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    private static Mesh Quad(float x0, float y0, float x1, float y1, float z)
    {
        var mesh = new Mesh { Name = "Quad" };
        mesh.Vertices = [new(x0, y0, z), new(x0, y1, z), new(x1, y1, z), new(x1, y0, z)];
        mesh.Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }

    /// <summary>Shows the source on the left half and the camera's depth texture as grey on the right.</summary>
    private sealed class DepthViewEffect : ImageEffect
    {
        private const string Fragment = """
            #version 330
            in vec2 fragTexCoord;
            uniform sampler2D _MainTex;
            uniform sampler2D _CameraDepthTexture;
            out vec4 finalColor;
            void main()
            {
                finalColor = fragTexCoord.x < 0.5
                    ? vec4(texture(_MainTex, fragTexCoord).rgb, 1.0)
                    : vec4(vec3(texture(_CameraDepthTexture, fragTexCoord).r), 1.0);
            }
            """;

        private Material? _material;

        protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            // Made on the first render and kept for later ones. Depth test and writes are off so
            // that stored depth cannot reject the full-screen quad.
            _material ??= new Material(Shader.Find("Turbolt/Test/DepthView") ?? Shader.Register(new Shader("Turbolt/Test/DepthView",
                [new ShaderPass(BuiltinShaders.QuadVertex, Fragment) { ZWrite = false, ZTest = false, Cull = CullMode.Off }])));
            Graphics.Blit(source, destination, _material);
        }
    }
}
