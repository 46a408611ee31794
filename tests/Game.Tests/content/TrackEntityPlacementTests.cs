using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.content;

/// <summary>
/// The entity lists against the track layouts in content/tracks: every entity stands on a node the track's spline
/// has, short of the end of that node's segment (else karts never meet it there), and on the road. A list whose
/// layout is not in content/tracks is not checked here.
/// </summary>
public sealed class TrackEntityPlacementTests
{
    private const string ReverseSuffix = "-reverse";

    public static TheoryData<string> ListIds => [.. ObstacleWeaponContent.Instance.EntityLists.Select(l => l.id)];

    [Theory]
    [MemberData(nameof(ListIds))]
    public void EveryEntityStandsOnItsNodesSegmentAndOnTheRoad(string listId)
    {
        var reverse = listId.EndsWith(ReverseSuffix, StringComparison.Ordinal);
        var trackId = reverse ? listId[..^ReverseSuffix.Length] : listId;
        var file = Path.Combine(ObstacleWeaponContent.Root, "content", "tracks", trackId + ".json");
        if (!File.Exists(file))
        {
            return;
        }
        using var harness = new RaceHarness();
        var layout = TesselJsonOf(file);
        var instance = EngineObject.Instantiate(TrackSceneBuilder.BuildTemplate(layout).Root, Vector3.Zero, Quaternion.Identity);
        try
        {
            var map = instance.GetComponent<SplineMapView>()!.CreateModelSpline(reverse, false);
            var list = ObstacleWeaponContent.Instance.EntityLists.Single(l => l.id == listId);
            foreach (var entity in list.entities.Select(e => e!))
            {
                var node = map.Points.SingleOrDefault(p => p.Id == entity.splineNodeId);
                Assert.True(node is not null, entity.id + ": no node " + entity.splineNodeId);
                var segment = node!.NextPointMain?.Distance ?? 0f;
                Assert.True(entity.splinePos >= 0f && entity.splinePos < segment - 0.5f,
                    $"{entity.id}: {entity.splinePos} m along node {node.Id}, whose segment is {segment} m");
                Assert.InRange(entity.splineLat, -node.LeftRoad, node.RightRoad);
            }
        }
        finally
        {
            EngineObject.DestroyImmediate(instance);
        }
    }

    private static TrackLayout TesselJsonOf(string file) =>
        com.brinemoor.tessel.TesselJson.Deserialize<TrackLayout>(File.ReadAllText(file), false)
        ?? throw new InvalidDataException(file + " holds no layout");
}
