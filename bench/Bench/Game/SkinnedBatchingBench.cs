/*
 * Times two sides of skinned mesh batching: building a batch, and running frames with batches
 * already built. Setup makes one kart whose parts Combine merges again on each call, and eight
 * more karts that are batched once for SteadyFrame. Kart builds the parts with their bones and
 * materials, Grid their meshes and Texture their flat-coloured images. Kart also records each
 * wheel's last bone in a shared list, which SteadyFrame turns before stepping the engine. The
 * render back end counts draw calls in place of drawing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brinemoor.Batching;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Bench.Game;

/// <summary>
/// Skinned mesh batching at kart size: five skinned parts (body, four wheels) of about 300 vertices on three bones
/// each, with a main and a support texture. <see cref="Combine"/> packs both atlases and merges the mesh (goal
/// under 5 ms); <see cref="SteadyFrame"/> moves the bones of eight batched karts and draws a frame through a
/// back end that only counts (goal 0 B).
/// </summary>
[MemoryDiagnoser]
public class SkinnedBatchingBench
{
    // Current for the run: the set-up and the measured calls use the engine between frames.
    private EngineScope _running;

    private const int Parts = 5;
    private const int BonesPerPart = 3;
    private EngineLoop _loop = null!;
    private readonly List<SkinnedMeshRenderer> _combineParts = new();
    /// <summary>
    /// Filled by Kart for every kart it builds, the one kept for Combine included: nine karts with
    /// four wheels give 36 bones.
    /// </summary>
    private readonly List<Transform> _wheels = new();
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-bench", Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop(EngineOptions.ForTests(dataRoot));
        _running = _loop.Enter();
        // Set before the first step, so the warm-up frames already go through the counting back
        // end.
        RenderWorld.For(_loop).Backend = new CountingBackend();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 4, -20);
        camera.TargetTexture = new RenderTexture(320, 180);
        var shader = Shader.Find(BuiltinShaders.Standard)!;
        // Each part gets its own shade, so the images differ: 0, 40, 80, 120 and 160 here, and 200
        // down to 80 in the support set. Changing Parts must keep both formulas within a byte, or
        // the casts wrap.
        var main = Enumerable.Range(0, Parts).Select(i => Texture(128, (byte)(40 * i))).ToArray();
        var support = Enumerable.Range(0, Parts).Select(i => Texture(64, (byte)(200 - 30 * i))).ToArray();

        _combineParts.AddRange(Kart("combine", Vector3.Zero, shader, main, support));
        for (var k = 0; k < 8; k++)
        {
            var parts = Kart("kart " + k, new Vector3(k * 3 - 12, 0, 0), shader, main, support);
            var batch = new SceneObject("batched " + k).AddComponent<BatchedSkinnedMeshRenderer>();
            batch.CompredsAtlases = false;
            batch.SetTextureConstantNames(["_MainTex", "_SupportTex"]);
            batch.Add(parts);
            batch.Combine();
        }
        // Warm-up frames, so that work done only on the first frames after batching is not charged
        // to the measured ones.
        for (var i = 0; i < 8; i++)
        {
            SteadyFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _running.Dispose();

    [Benchmark]
    public int Combine()
    {
        var batch = new SceneObject("combined").AddComponent<BatchedSkinnedMeshRenderer>();
        batch.CompredsAtlases = false;
        // The five main textures cover 5 * 128 * 128 = 81,920 texels, far below the 1,048,576 of
        // an atlas of this size.
        batch.MaximumAtlasSize = 1024;
        batch.SetTextureConstantNames(["_MainTex", "_SupportTex"]);
        batch.Add(_combineParts);
        batch.Combine();
        // Read before the batch is destroyed below.
        var vertices = batch.GetBatchedRenderer().SharedMesh!.VertexCount;
        // The same source parts serve the next call, so they are switched back on and the batch is
        // removed at once; otherwise batches would pile up in the scene and slow later calls.
        batch.EnableUnbatchedMeshes(true);
        EngineObject.DestroyImmediate(batch.SceneObject);
        return vertices;
    }

    [Benchmark]
    public void SteadyFrame()
    {
        // The angle changes on every call, so no frame can reuse the bone pose of the one before.
        _angle += 3f;
        var spin = Rotations.Euler(_angle, 0, 0);
        // Enumerating a List directly uses a struct enumerator, so this loop adds no allocation to
        // the frame.
        foreach (var wheel in _wheels)
        {
            wheel.LocalRotation = spin;
        }
        _loop.Step(1f / 60f);
    }

    /// <summary>
    /// Builds one kart as a root with separate parts and returns their renderers, unbatched. Part 0
    /// is the body; the others are the wheels.
    /// </summary>
    private List<SkinnedMeshRenderer> Kart(string name, Vector3 position, Shader shader, Texture2D[] main, Texture2D[] support)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        var parts = new List<SkinnedMeshRenderer>();
        for (var p = 0; p < Parts; p++)
        {
            var part = new SceneObject(name + " part " + p);
            part.Transform.SetParent(root.Transform, false);
            // The integer division sets the parts out in rows of two: part 3 lands at (1, 0, 1)
            // and part 4 at (0, 0, 2).
            part.Transform.LocalPosition = new Vector3(p % 2, 0, p / 2);
            var bones = new Transform?[BonesPerPart];
            for (var b = 0; b < BonesPerPart; b++)
            {
                var bone = new SceneObject(name + " bone " + p + "." + b).Transform;
                // The bones form a chain, each 0.3 above its parent, so the third sits 0.6 above
                // the part. Passing false keeps local values rather than the world position.
                bone.SetParent(b == 0 ? part.Transform : bones[b - 1], false);
                bone.LocalPosition = new Vector3(0, b == 0 ? 0 : 0.3f, 0);
                bones[b] = bone;
                if (p > 0 && b == BonesPerPart - 1)
                {
                    _wheels.Add(bone);
                }
            }
            var renderer = part.AddComponent<SkinnedMeshRenderer>();
            // The bones must be parented and placed by now, because Grid takes the bind poses from
            // where they stand.
            renderer.SharedMesh = Grid(17, 18, bones, part.Transform);
            renderer.Bones = bones;
            var material = new Material(shader) { Name = name + " material " + p };
            material.SetTexture("_MainTex", main[p]);
            material.SetTexture("_SupportTex", support[p]);
            renderer.SharedMaterial = material;
            parts.Add(renderer);
        }
        return parts;
    }

    /// <summary>
    /// Builds a flat grid skinned to the given bones. Both counts must be at least 2, since the
    /// texture coordinates divide by one less. With 17 by 18 it has 306 vertices and 544 triangles.
    /// </summary>
    private static Mesh Grid(int columns, int rows, Transform?[] bones, Transform owner)
    {
        var vertices = new Vector3[columns * rows];
        var uvs = new Vector2[vertices.Length];
        var weights = new BoneWeight[vertices.Length];
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                var i = y * columns + x;
                vertices[i] = new Vector3(x / (float)columns, y / (float)rows, 0);
                uvs[i] = new Vector2(x / (columns - 1f), y / (rows - 1f));
                // Splits the rows into equal bands, one per bone: of 18 rows, 0 to 5 follow bone
                // 0, 6 to 11 bone 1 and 12 to 17 bone 2.
                var bone = Math.Min(BonesPerPart - 1, y * BonesPerPart / rows);
                // A quarter of the weight goes to the bone below, so neighbouring bands bend
                // together. Bone 0 has none below and takes both shares; the sum is 1 either way.
                weights[i] = new BoneWeight(bone, 0.75f, Math.Max(0, bone - 1), 0.25f);
            }
        }
        var triangles = new List<int>();
        for (var y = 0; y + 1 < rows; y++)
        {
            for (var x = 0; x + 1 < columns; x++)
            {
                var i = y * columns + x;
                // Two triangles per cell with the same winding, sharing the diagonal. With 17
                // columns, cell 0 gives 0, 17, 1 and 1, 17, 18.
                triangles.AddRange([i, i + columns, i + 1, i + 1, i + columns, i + columns + 1]);
            }
        }
        var mesh = new Mesh { Name = "part" };
        mesh.Vertices = vertices;
        mesh.Triangles = triangles.ToArray();
        mesh.Uv = uvs;
        mesh.RecalculateNormals();
        mesh.BoneWeights = weights;
        // Each bind pose leads from the part's space through the world into the bone's space as it
        // stands now, so the mesh keeps its shape until a bone moves.
        mesh.BindPoses = bones.Select(b => b!.WorldToLocalMatrix * owner.LocalToWorldMatrix).ToArray();
        return mesh;
    }

    private static Texture2D Texture(int size, byte shade)
    {
        var texture = new Texture2D(size, size);
        var pixels = new Color32[size * size];
        Array.Fill(pixels, new Color32(shade, (byte)(255 - shade), 128, 255));
        texture.SetPixels32(pixels);
        return texture;
    }

    private sealed class CountingBackend : HeadlessRenderBackend
    {
        public int Draws { get; private set; }

        public override bool IsAvailable => true;

        public override string DeviceName => "Counting Device";

        public override int MaxTextureSize => 16384;

        /// <summary>
        /// Starting again from zero makes the count that of the current frame alone.
        /// </summary>
        public override void BeginFrame(int screenWidth, int screenHeight) => Draws = 0;

        public override void Draw(in DrawCall call) => Draws++;
    }
}
