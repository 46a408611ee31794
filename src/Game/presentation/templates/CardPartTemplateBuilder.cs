/*
 * Turns a card type into an object template holding one skinned mesh that can sit on any kart.
 * Build picks shapes by type and adds them to one RigMeshBuilder, with coordinates measured from
 * the bone passed to With, not from the kart. Identity bind poses keep those coordinates as they
 * are, so the bones of the kart that wears the part decide where it appears. The detail flag
 * changes only the template's name and the subdivision counts.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Builds the model a card of one <see cref="CardType"/> fits to a kart: a skinned renderer over the
/// <see cref="KartSkeleton"/> whose vertices lie in their bones' own spaces, so bound to any kart's bones it sits on
/// that kart's engine, exhausts, tyres or steering wheel.
/// </summary>
public sealed class CardPartTemplateBuilder(CardType type, bool highDetail)
{
    private static readonly Color Chrome = new(0.85f, 0.86f, 0.9f);
    private static readonly Color Dark = new(0.18f, 0.18f, 0.2f);

    private int Segments => highDetail ? 14 : 7;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Part_" + type + (highDetail ? "_lod0" : "_lod1"));
        var b = new RigMeshBuilder();
        switch (type)
        {
            case CardType.Engine:
                b.With(Dark, PaintSlot.None, KartSkeleton.Engine);
                b.Box(new Vector3(0f, 0.14f, 0f), new Vector3(0.3f, 0.08f, 0.26f));
                b.With(Color.White, PaintSlot.Primary);
                b.Box(new Vector3(0f, 0.21f, 0.02f), new Vector3(0.14f, 0.08f, 0.18f));
                b.With(Chrome);
                // Cylinders run along x, so the 90 degree turn about z stands these three upright.
                // Each spans y 0.24 to 0.32 and sinks 0.01 into the cover, whose top is at 0.25.
                foreach (var x in new[] { -0.08f, 0f, 0.08f })
                {
                    b.Cylinder(new Vector3(x, 0.28f, 0.02f), 0.025f, 0.08f, Segments, Rotations.Euler(0f, 0f, 90f));
                }
                break;
            case CardType.Exhaust:
                foreach (var bone in new[] { KartSkeleton.ExhaustLeft, KartSkeleton.ExhaustRight })
                {
                    b.With(Chrome, PaintSlot.None, bone);
                    b.Tube(new Vector3(0f, 0f, -KartSkeleton.ExhaustLength * 0.75f), 0.07f, 0.06f, KartSkeleton.ExhaustLength * 0.5f, Segments, Rotations.Euler(0f, 90f, 0f));
                    b.With(Color.White, PaintSlot.Secondary);
                    b.Cylinder(new Vector3(0f, 0f, -KartSkeleton.ExhaustLength * 0.45f), 0.075f, 0.03f, Segments, Rotations.Euler(0f, 90f, 0f));
                }
                break;
            case CardType.Tyres:
                foreach (var bone in new[] { KartSkeleton.TyreFrontLeft, KartSkeleton.TyreFrontRight, KartSkeleton.TyreRearLeft, KartSkeleton.TyreRearRight })
                {
                    // Left wheels face negative x. With a wheel 0.2 wide the disc sits at 0.13 or
                    // -0.13, and the 1.05 factor below moves the hub outwards on both sides, to
                    // 0.1365 or -0.1365.
                    var outside = (KartSkeleton.IsLeft(bone) ? -1f : 1f) * (KartShape.WheelWidth / 2f + 0.03f);
                    b.With(Color.White, PaintSlot.Primary, bone);
                    b.Cylinder(new Vector3(outside, 0f, 0f), 0.13f, 0.02f, Segments);
                    b.With(Chrome);
                    b.Cylinder(new Vector3(outside * 1.05f, 0f, 0f), 0.05f, 0.03f, Segments);
                }
                break;
            case CardType.SteeringWheel:
                b.With(Color.White, PaintSlot.Primary, KartSkeleton.SteeringWheel);
                b.Space = Matrix4x4.CreateTranslation(0f, 0f, -0.01f);
                KartTemplateBuilder.SteeringWheel(b, 0.16f, highDetail ? 12 : 6);
                b.Space = Matrix4x4.Identity;
                break;
        }

        // One bind pose per skeleton bone, in the order of BoneNames. Anything but identity here
        // would shift vertices that are already in bone space.
        var identity = Enumerable.Repeat(Matrix4x4.Identity, KartSkeleton.BoneNames.Count).ToArray();
        var mesh = b.Build("Part " + type, identity);
        // Skinned from bone spaces, the mesh's own coordinates are local offsets: its bounds cover a whole kart.
        mesh.Bounds = new Bounds(new Vector3(0f, 0.5f, 0f), new Vector3(2.5f, 1.5f, 3f));
        // No bones are assigned here: they come from the kart the part is fitted to, and must
        // follow the order of BoneNames.
        var renderer = template.Root.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = PaintMask.Painted("Part " + type, PaintMask.BuildTexture());
        return template;
    }
}
