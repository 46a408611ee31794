using System.Numerics;
using Brinemoor.UberShader;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace com.brinemoor.assets;

/// <summary>
/// The track piece "Straight": 5 m of road modelled along +z between its markers with the piece's template widths
/// (road 2.5, kerb 1, off-road 2 and wall 1 on each side), one variant per band: a subdivided asphalt strip, kerbs
/// striped red and white, grass, and walls whose inner faces double as their collider meshes.
/// </summary>
/// <remarks>
/// Vertices sit on the rows and lanes of the piece's root grid (20 samples along, 5 across each band), so the
/// generator carries each one exactly onto the matching sample of the real track.
/// </remarks>
public sealed class StraightPieceTemplate : ITemplateBuilder
{
    public const string PieceName = TrackView.DefaultSettingName;

    public const float Length = 5f;

    /// <summary>Rows along the piece: the generator's default samples along a stretch.</summary>
    public const int Rows = 20;

    /// <summary>Columns across a band: the generator's default samples across.</summary>
    public const int Lanes = 5;

    public const float WallHeight = 1f;
    public const float ColliderHeight = 2f;

    /// <summary>Rows per kerb stripe; four stripes per piece, so neighbouring pieces keep alternating.</summary>
    private const int StripeRows = 5;

    public static readonly Color Asphalt = new(0.35f, 0.36f, 0.4f);
    public static readonly Color KerbRed = new(0.8f, 0.12f, 0.1f);
    public static readonly Color KerbWhite = new(0.94f, 0.94f, 0.92f);
    public static readonly Color Grass = new(0.3f, 0.55f, 0.22f);
    public static readonly Color Barrier = new(0.78f, 0.76f, 0.7f);

    public string Path => TrackPieceAssets.Folder + PieceName;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(PieceName);
        var piece = template.Root.AddComponent<TrackPiece>();
        piece.RootStart = template.CreateChild("RootStart");
        piece.RootEnd = template.CreateChild("RootEnd");
        piece.RootEnd.Transform.LocalPosition = new Vector3(0f, 0f, Length);

        var world = WorldShaders.Uber;
        // The ground bands take the karts' projected shadow; the walls stand above it.
        Material Paint(string name, Color color, bool receivesShadow)
        {
            var material = new Material(world) { Name = name, Color = color };
            material.SetFloat(WorldShaders.ShadowsProjectedProperty, receivesShadow ? 1f : 0f);
            return material;
        }
        var asphalt = Paint("Asphalt", Asphalt, true);
        var red = Paint("Kerb Red", KerbRed, true);
        var white = Paint("Kerb White", KerbWhite, true);
        var grass = Paint("Grass", Grass, true);
        var barrier = Paint("Barrier", Barrier, false);

        var rows = RowPositions();
        var road = piece.TrackPieceRoadWidth;
        var kerb = road + piece.TrackPieceKerbWidth;
        var offroad = kerb + piece.TrackPieceOffroadWidth;
        var wall = offroad + piece.TrackPieceWallWidth;

        piece.RoadPiece = [Band(template, "Road 0", Road(rows, road), [asphalt])];
        piece.KerbLeft = [Band(template, "Kerb Left 0", Kerb(rows, -1f, road, kerb), [red, white])];
        piece.KerbRight = [Band(template, "Kerb Right 0", Kerb(rows, 1f, road, kerb), [red, white])];
        piece.OffroadLeft = [Band(template, "Offroad Left 0", Flat(rows, -1f, kerb, offroad, "Offroad"), [grass])];
        piece.OffroadRight = [Band(template, "Offroad Right 0", Flat(rows, 1f, kerb, offroad, "Offroad"), [grass])];
        var wallLeft = Band(template, "Wall Left 0", Wall(rows, -1f, offroad, wall), [barrier]);
        var wallRight = Band(template, "Wall Right 0", Wall(rows, 1f, offroad, wall), [barrier]);
        piece.WallLeft = [wallLeft];
        piece.WallRight = [wallRight];
        piece.WallColliders = [Collider(template, wallLeft, Face(rows, -1f, offroad)), Collider(template, wallRight, Face(rows, 1f, offroad))];
        return template;
    }

    private static float[] RowPositions()
    {
        var rows = new float[Rows];
        for (var i = 0; i < Rows; i++)
        {
            rows[i] = Length * i / (Rows - 1);
        }
        return rows;
    }

    private static SceneObject Band(ObjectTemplate template, string name, Mesh mesh, Material[] materials)
    {
        var band = template.CreateChild(name);
        band.AddComponent<MeshFilter>().SharedMesh = mesh;
        band.AddComponent<MeshRenderer>().SharedMaterials = materials;
        return band;
    }

    /// <summary>A mesh without a renderer under the wall variant, so a hidden wall takes its collider along.</summary>
    private static MeshFilter Collider(ObjectTemplate template, SceneObject wall, Mesh mesh)
    {
        var collider = template.CreateChild(wall.Name + " Collider", wall.Transform);
        var filter = collider.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        return filter;
    }

    /// <summary>Evenly spaced points from <paramref name="inner"/> to <paramref name="outer"/> on the side's x.</summary>
    private static Vector2[] Across(float side, float inner, float outer, int count, Func<float, float> height)
    {
        var points = new Vector2[count];
        for (var c = 0; c < count; c++)
        {
            var m = c / (float)(count - 1);
            points[c] = new Vector2(side * (inner + (outer - inner) * m), height(m));
        }
        return points;
    }

    private static Mesh Road(float[] rows, float halfWidth)
    {
        var builder = new ExtrudedMeshBuilder();
        // Both road halves share the centre lane: 2 x (lanes - 1) + 1 columns from the left edge to the right.
        var columns = 2 * (Lanes - 1) + 1;
        var profile = new Vector2[columns];
        for (var c = 0; c < columns; c++)
        {
            profile[c] = new Vector2(halfWidth * (2f * c / (columns - 1) - 1f), 0f);
        }
        builder.AddStrip(profile, Vector3.UnitY, rows, 0, Rows - 1);
        return builder.Build("Road");
    }

    /// <summary>A kerb rising 6 cm to its outer edge, in stripes alternating between sub-meshes 0 (red) and 1 (white).</summary>
    private static Mesh Kerb(float[] rows, float side, float inner, float outer)
    {
        var builder = new ExtrudedMeshBuilder();
        var profile = Across(side, inner, outer, Lanes, m => 0.02f + 0.04f * m);
        var stripe = 0;
        for (var first = 0; first < Rows - 1; first += StripeRows, stripe++)
        {
            builder.AddStrip(profile, Vector3.UnitY, rows, first, Math.Min(first + StripeRows, Rows - 1), stripe % 2);
        }
        return builder.Build("Kerb");
    }

    private static Mesh Flat(float[] rows, float side, float inner, float outer, string name)
    {
        var builder = new ExtrudedMeshBuilder();
        builder.AddStrip(Across(side, inner, outer, Lanes, _ => 0f), Vector3.UnitY, rows, 0, Rows - 1);
        return builder.Build(name);
    }

    /// <summary>A solid wall over the band: its inner face, its top and its outer face.</summary>
    private static Mesh Wall(float[] rows, float side, float inner, float outer)
    {
        var builder = new ExtrudedMeshBuilder();
        var inward = new Vector3(-side, 0f, 0f);
        builder.AddStrip([new(side * inner, 0f), new(side * inner, WallHeight)], inward, rows, 0, Rows - 1);
        builder.AddStrip(Across(side, inner, outer, Lanes, _ => WallHeight), Vector3.UnitY, rows, 0, Rows - 1);
        builder.AddStrip([new(side * outer, WallHeight), new(side * outer, 0f)], -inward, rows, 0, Rows - 1);
        return builder.Build("Wall");
    }

    /// <summary>The wall's inner face, taller than the wall, as its collider.</summary>
    private static Mesh Face(float[] rows, float side, float inner)
    {
        var builder = new ExtrudedMeshBuilder();
        builder.AddStrip([new(side * inner, 0f), new(side * inner, ColliderHeight)], new Vector3(-side, 0f, 0f), rows, 0, Rows - 1);
        return builder.Build("Wall Collider");
    }
}
