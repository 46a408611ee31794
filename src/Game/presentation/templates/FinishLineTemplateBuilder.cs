using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The finish-line arch, modelled in the frame of the track's first point (x across the road, z along it): two
/// pillars outside the kerbs, a banner across the top and a chequered strip on the road. Its one material is painted:
/// the banner takes "_Color1", which the race view sets from the track's finish-line colour.
/// </summary>
public static class FinishLineTemplateBuilder
{
    /// <summary>Pillar centres either side: past the widest road and kerb of the built-in tracks (8 m).</summary>
    public const float HalfSpan = 9.5f;

    public const float Height = 6.4f;

    /// <summary>Half the width of the chequered strip: the road of the widest built-in track.</summary>
    private const float StripHalfWidth = 7f;

    private const float Square = 0.7f;

    private static readonly Color Frame = new(0.2f, 0.21f, 0.25f);
    private static readonly Color Chequer = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Paper = new(0.95f, 0.95f, 0.93f);

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Finish Line");
        var b = new RigMeshBuilder();
        b.With(Frame);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * HalfSpan, Height / 2f, 0f), new Vector3(0.7f, Height, 0.7f));
            b.Box(new Vector3(side * HalfSpan, 0.15f, 0f), new Vector3(1.2f, 0.3f, 1.2f));
        }
        b.Box(new Vector3(0f, Height - 0.05f, 0f), new Vector3(2f * HalfSpan + 0.7f, 0.2f, 0.5f));
        b.Box(new Vector3(0f, Height - 1.55f, 0f), new Vector3(2f * HalfSpan + 0.7f, 0.2f, 0.5f));
        // The banner between the two rails carries the track's colour.
        b.With(Color.White, PaintSlot.Primary);
        b.Box(new Vector3(0f, Height - 0.8f, 0f), new Vector3(2f * HalfSpan - 0.7f, 1.3f, 0.35f));

        var columns = (int)MathF.Round(2f * StripHalfWidth / Square);
        for (var row = 0; row < 2; row++)
        {
            for (var c = 0; c < columns; c++)
            {
                b.With((row + c) % 2 == 0 ? Chequer : Paper);
                var x = -StripHalfWidth + (c + 0.5f) * Square;
                var z = (row - 0.5f) * Square;
                b.Box(new Vector3(x, 0.02f, z), new Vector3(Square, 0.02f, Square));
            }
        }

        var arch = template.CreateChild("Arch");
        arch.AddComponent<MeshFilter>().SharedMesh = b.Build("Finish Line");
        arch.AddComponent<MeshRenderer>().SharedMaterial = PaintMask.Painted("Finish Line", PaintMask.BuildTexture(), specular: 0.2f);
        return template;
    }
}
