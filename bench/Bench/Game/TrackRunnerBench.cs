using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrel;
using Turbolt.Engine.Maths;

namespace Turbolt.Bench.Game;

/// <summary>
/// One race tick of track runners on a 32-node circle of radius 80: each of 12 karts integrates along the track
/// (crossing curves and the start line now and then) and reads its total; and the length-to-parameter look-up that
/// runs several times per kart and tick. Neither should allocate.
/// </summary>
[MemoryDiagnoser]
public class TrackRunnerBench
{
    private const int Karts = 12;
    private const float Dt = 1f / 60f;

    private readonly TrackRunner[] _runners = new TrackRunner[Karts];
    private float[] _lengths = [];
    private float _s;

    [GlobalSetup]
    public void Setup()
    {
        var map = BuildCircle(32, 80f);
        for (var i = 0; i < Karts; i++)
        {
            _runners[i] = new TrackRunner();
            _runners[i].SetStartPosition(map.Points[0], i, null, false);
        }
        _lengths = map.Points[3].NodeData.ReparameterizedBezierLengths!;
    }

    [Benchmark]
    public float IntegrateTwelveKarts()
    {
        var sum = 0f;
        foreach (var runner in _runners)
        {
            var lateral = runner.GetLateralPosition();
            runner.Integrate(runner.GetForward(true), 25f, ref lateral, Dt, false);
            runner.CheckHitEdge(ref lateral);
            sum += runner.GetTotalTravelled();
        }
        return sum;
    }

    [Benchmark]
    public float QueryReparameterizedBezier()
    {
        _s = _s > 15f ? 0f : _s + 0.37f;
        return SplineUtils.QueryReparameterizedBezier(_lengths, _s);
    }

    internal static SplineMap BuildCircle(int nodes, float radius)
    {
        var theta = 2f * MathF.PI / nodes;
        var factor = 4f / 3f * MathF.Tan(theta / 4f) / MathF.Sin(theta);
        var map = new SplineMap();
        for (var i = 0; i < nodes; i++)
        {
            var (sin, cos) = MathF.SinCos(i * theta);
            map.Points.Add(new SplinePoint
            {
                Id = (short)i,
                Position = new Vector3(radius * sin, 0f, radius * cos),
                Orientation = Rotations.LookRotation(new Vector3(cos, 0f, -sin), Vector3.UnitY),
                BezierForward = factor,
                BezierBackward = factor,
            });
        }
        for (var i = 0; i < nodes; i++)
        {
            map.Points[i].NextPointMain = new PointConnection(map.Points[(i + 1) % nodes]);
        }
        map.Finalise(null);
        return map;
    }
}
