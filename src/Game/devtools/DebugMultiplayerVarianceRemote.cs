using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.utils;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The variance tool's remote side: a clone of the real kart, driven as a remote kart, that receives the captured
/// snapshots in bursts every 1.6 s; each frame it records where the real and the cloned view stand.
/// </summary>
public class DebugMultiplayerVarianceRemote : IKartSyncable
{
    public const float LATENCY_SECONDS = 1.6f;

    /// <summary>Distances up to this many units draw a green line, beyond it a red one.</summary>
    public const float GreenLineMaxDistance = 40f;

    public const float SphereRadius = 0.25f;

    public static readonly Vector3 cubeSize = new(0.25f, 0.25f, 0.25f);

    public KartEntity? originalKartEntity;
    public KartView? originalKartView;
    public List<KartSync> buffer = [];
    public KartEntity? clone;
    public KartView? cloneView;
    public List<CalculatedData> calculatedData = [];
    public CalculatedData currentCalculatedData = CalculatedData.Empty();
    public int sendCounter;
    public float nextSendTime;
    public float maxVariance;

    public readonly Color[] colourLookup =
    [
        new(0f, 1f, 0.4f, 1f), new(0.4f, 0f, 1f, 1f), new(0f, 1f, 0.8f, 1f), new(0f, 0.5f, 1f, 1f),
    ];

    public Action<KartSync>? KartSyncReceived { get; set; }

    public Func<KartSync>? KartSyncRequested { get; set; }

    public Action? KartDisconnected { get; set; }

    /// <summary>
    /// Makes the clone once: a remote-player copy of the kart's racer, bound to this side, placed on the world's track
    /// at <paramref name="startPosition"/>, with its view.
    /// </summary>
    public void Copy(KartEntity kart, CompetitorSetup setup, int startPosition, KartWorld world)
    {
        if (clone is not null)
        {
            return;
        }
        originalKartEntity = kart;
        var competitor = new CompetitorSetup
        {
            Kart = setup.Kart,
            StartPosition = startPosition,
            Name = setup.Name,
            Clide = setup.Clide,
            Cards = new Dictionary<CardTemplate, int>(setup.Cards),
            Type = CompetitorType.remotePlayer,
            AvatarId = 1,
            HairId = 1,
            OutfitId = 1,
            // The clone's remote controller binds its snapshot handler here.
            Player = this,
        };
        clone = new KartEntity(competitor, world.Spline, world, kart.KartId);
        cloneView = KartView.Create(clone, useHighQualityLod: false);
        InitCalculatedData();
    }

    /// <summary>Delivers a burst once its time has come, ticks the clone and records both views' positions.</summary>
    public void Tick(float deltaTime, float worldTimePassed)
    {
        if (originalKartView is null && originalKartEntity is not null)
        {
            originalKartView = WorldView.Current?.GetKartView(originalKartEntity);
        }
        var now = Time.TimeSinceStart;
        if (now > nextSendTime)
        {
            for (var i = sendCounter; i < buffer.Count; i++)
            {
                KartSyncReceived?.Invoke(buffer[i]);
            }
            sendCounter = buffer.Count;
            nextSendTime = now + LATENCY_SECONDS;
            calculatedData.Add(currentCalculatedData with { lastSyncCount = sendCounter });
            InitCalculatedData();
        }
        if (clone is null || originalKartEntity is null || originalKartView is null)
        {
            return;
        }
        clone.Tick(deltaTime);
        if (cloneView is not null)
        {
            var original = originalKartView.Transform.Position;
            var cloned = cloneView.Transform.Position;
            currentCalculatedData.originalKartViewPositions.Add(original);
            currentCalculatedData.viewPositions.Add(cloned);
            maxVariance = MathF.Max(maxVariance, Vector3.Distance(original, cloned));
        }
    }

    /// <summary>Keeps a captured snapshot for the next burst, and in the open burst.</summary>
    public void AddToBuffer(KartSync sync)
    {
        buffer.Add(sync);
        currentCalculatedData.kartSyncs.Add(sync);
    }

    public float GetMaxVariance() => maxVariance;

    public void InitCalculatedData() => currentCalculatedData = CalculatedData.Empty();

    /// <summary>Each closed burst in its colour, then the open one in grey.</summary>
    public void GizmoRender(DebugDraw draw)
    {
        for (var i = 0; i < calculatedData.Count; i++)
        {
            var burst = calculatedData[i];
            if (burst.originalKartViewPositions.Count > 0)
            {
                DrawViewVariance(draw, colourLookup[i % colourLookup.Length], burst.originalKartViewPositions, burst.viewPositions);
            }
        }
        DrawViewVariance(draw, Color.Grey, currentCalculatedData.originalKartViewPositions, currentCalculatedData.viewPositions);
    }

    /// <summary>A cube at each real position, a sphere at the clone's, and a line between them: green up to 40 units, red beyond.</summary>
    public static void DrawViewVariance(DebugDraw draw, Color colour, List<Vector3> originalPositions, List<Vector3> clonePositions)
    {
        var count = Math.Min(originalPositions.Count, clonePositions.Count);
        for (var i = 0; i < count; i++)
        {
            var original = originalPositions[i];
            var cloned = clonePositions[i];
            draw.WireCube(original, cubeSize, colour);
            draw.WireSphere(cloned, SphereRadius, colour);
            draw.Line(original, cloned, Vector3.Distance(original, cloned) <= GreenLineMaxDistance ? Color.Green : Color.Red);
        }
    }

    /// <summary>Forgets the clone and gives its view back to its pool, or destroys it when it came from none.</summary>
    public void Destroy()
    {
        clone = null;
        if (cloneView is { IsAlive: true } view)
        {
            if (view.GetComponent<PooledSceneObject>() is { } pooled)
            {
                pooled.Release();
            }
            else
            {
                EngineObject.DestroyImmediate(view.SceneObject);
            }
        }
        cloneView = null;
    }
}
