using System.Numerics;
using System.Globalization;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The intro line-up the race view places at the track's first point: the <see cref="PreRaceIntro"/> on the root and
/// eight slots "Slot i" behind the line, two abreast, in grid order, each with its grid box painted on the road.
/// </summary>
public static class PreRaceIntroTemplateBuilder
{
    public const int Slots = 8;

    /// <summary>Metres between the two columns and between rows.</summary>
    public const float ColumnGap = 4f;
    public const float RowGap = 6f;

    private static readonly Color GridPaint = new(0.96f, 0.96f, 0.92f);

    /// <summary>An open bracket on the road around a kart's spot: a front line and two side lines running back.</summary>
    private static void GridBox(RigMeshBuilder b, Vector3 spot)
    {
        const float halfWidth = 1.2f;
        const float line = 0.15f;
        const float length = 2.6f;
        const float lift = 0.025f;
        b.Box(spot + new Vector3(0f, lift, 1.5f), new Vector3(2f * halfWidth, 0.01f, line));
        foreach (var side in new[] { -1f, 1f })
        {
            b.Box(spot + new Vector3(side * halfWidth, lift, 1.5f - length / 2f), new Vector3(line, 0.01f, length));
        }
    }

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Pre-Race Intro");
        var intro = template.Root.AddComponent<PreRaceIntro>();
        var marks = new RigMeshBuilder();
        marks.With(GridPaint);
        for (var i = 0; i < Slots; i++)
        {
            var slot = template.CreateChild("Slot " + i.ToString(CultureInfo.InvariantCulture));
            var side = i % 2 == 0 ? -1f : 1f;
            var position = new Vector3(side * ColumnGap / 2f, 0f, -RowGap * (1 + i / 2) - (i % 2) * RowGap / 2f);
            slot.Transform.LocalPosition = position;
            intro.KartHolders.Add(slot);
            GridBox(marks, position);
        }
        var grid = template.CreateChild("Grid Boxes");
        grid.AddComponent<MeshFilter>().SharedMesh = marks.Build("Grid Boxes");
        grid.AddComponent<MeshRenderer>().SharedMaterial = new Material(Brinemoor.UberShader.WorldShaders.Uber) { Name = "Grid Boxes", Color = Color.White };
        TrackIntroCameraRig.Attach(template);
        return template;
    }
}
