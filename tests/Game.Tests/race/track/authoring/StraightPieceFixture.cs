/*
 * Builds a track template in memory for the piece and track tests, and reads its road back after
 * fitting. Build hangs the two markers and the road under one root through Child. RoadVertices
 * takes the first road object only, so that one needs a mesh.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.race.track.authoring;

/// <summary>
/// A small straight piece template: markers 5 apart along +Z and a road strip across the template road width,
/// subdivided so that its vertices sit near the root grid's lanes.
/// </summary>
internal static class StraightPieceFixture
{
    public const float Length = 5f;

    public static TrackPiece Build(string name = "Straight")
    {
        var root = new SceneObject(name);
        var piece = root.AddComponent<TrackPiece>();
        piece.RootStart = Child(root, "RootStart", Vector3.Zero);
        piece.RootEnd = Child(root, "RootEnd", new Vector3(0f, 0f, Length));

        var road = Child(root, "Road", Vector3.Zero);
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        const int across = 5;
        const int along = 6;
        for (var z = 0; z < along; z++)
        {
            for (var x = 0; x < across; x++)
            {
                // x runs from minus to plus the template's road width and z from 0 to Length: the
                // five columns lie at -1, -0.5, 0, 0.5 and 1 times the width, the six rows one
                // unit apart.
                vertices.Add(new Vector3((x / (float)(across - 1) * 2f - 1f) * piece.TrackPieceRoadWidth, 0f,
                    z / (float)(along - 1) * Length));
                if (x > 0 && z > 0)
                {
                    var a = z * across + x;
                    // A cell is closed from its far corner, so row 0 and column 0 add no
                    // triangles. Vertex 6, the first to do so, adds 0, 5, 6 and 0, 6, 1.
                    triangles.AddRange([a - across - 1, a - 1, a, a - across - 1, a, a - across]);
                }
            }
        }
        road.AddComponent<MeshFilter>().SharedMesh = new Mesh { Vertices = [.. vertices], Triangles = [.. triangles] };
        piece.RoadPiece = [road];
        return piece;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        return child;
    }

    /// <summary>World positions of a piece's road mesh.</summary>
    public static Vector3[] RoadVertices(TrackPiece piece)
    {
        var filter = piece.RoadPiece[0]!.GetComponent<MeshFilter>()!;
        return Array.ConvertAll(filter.SharedMesh!.Vertices, v => filter.Transform.TransformPoint(v));
    }
}
