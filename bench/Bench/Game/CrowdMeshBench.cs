using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brinemoor.Crowds;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Bench.Game;

/// <summary>
/// Building a stand of 10,000 crowd members (a box of 100 x 100 with a two-colour gradient tint): the points, their
/// back-to-front sort and the one mesh with four vertices and six indices per member. Goal under 20 ms.
/// </summary>
[MemoryDiagnoser]
public class CrowdMeshBench
{
    // Current for the run: the set-up and the measured calls use the engine between frames.
    private EngineScope _running;

    private EngineLoop _loop = null!;
    private RectPlacement _placement = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-bench", Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop(EngineOptions.ForTests(dataRoot));
        _running = _loop.Enter();
        SharedRandom.InitState(1);
        _placement = new SceneObject("Stand").AddComponent<RectPlacement>();
        _placement.placeOnStart = false;
        _placement.Data = new RectPointGeneratorData { Scale = new Vector3(100, 0, 100), Density = Vector3.One, JitterPositions = 0.2f, JitterScale = 0.1f, ScaleMin = 0.8f };
        _placement.colorMode = VolumePlacementColorMode.TintGradient;
        _placement.tintColor = [new Color(1, 0.2f, 0.2f), new Color(0.2f, 0.3f, 1)];
        _placement.CreateCrowdSceneObject();
    }

    [GlobalCleanup]
    public void Cleanup() => _running.Dispose();

    [Benchmark]
    public int BuildTenThousandMemberMesh()
    {
        var mesh = _placement.GenerateMesh(_placement.Container!);
        var vertices = mesh.VertexCount;
        EngineObject.DestroyImmediate(mesh);
        return vertices;
    }
}
