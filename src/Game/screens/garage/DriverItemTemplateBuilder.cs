/*
 * Builds the templates of the hair and outfit items that DriverCustomisation puts on a body. Build
 * creates the skeleton, lets either Hair or Outfit add shapes to one RigMeshBuilder according to
 * the style, and turns the result into a single skinned mesh. Positions and sizes are matched by
 * hand to the shapes in DressedDriverTemplateBuilder, so a change to the body's head, torso, legs
 * or arms usually needs a matching change here. The builder keeps the current paint between
 * shapes, so each section sets its own before adding any.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The hair styles and outfits a dressed driver wears.</summary>
public enum DriverItemStyle
{
    /// <summary>
    /// The names matter: DressedDriverAssets registers each value and puts its lower-case name into
    /// the asset id. Spikes, Bob and Ponytail are handled as hair, the remaining values as outfits.
    /// </summary>
    Spikes,
    Bob,
    Ponytail,
    RacingSuit,
    Jacket,
    Overalls,
}

/// <summary>
/// One clothing item for a dressed driver: a skinned mesh built on its own copy of the driver skeleton (so it draws
/// at rest on its own), which the customisation binds to the body's bones once worn. Surfaces on the first paint
/// channel take the item's "_Color1" and those on the second its "_Color2"; hair items carry the irises on the second
/// channel, so the eye colour changes with them.
/// </summary>
public sealed class DriverItemTemplateBuilder(DriverItemStyle style, bool female, bool highDetail)
{
    private static readonly Quaternion AlongZ = Rotations.FromToRotation(Vector3.UnitX, Vector3.UnitZ);
    private static readonly Color Buckle = new(0.95f, 0.78f, 0.25f);
    private static readonly Color Zip = new(0.85f, 0.85f, 0.88f);

    private int Segments => highDetail ? 16 : 8;

    public ObjectTemplate Build()
    {
        var name = style + (female ? "_female" : "_male") + (highDetail ? "_lod0" : "_lod1");
        var template = new ObjectTemplate("DriverItem_" + name);
        var mesh = template.CreateChild("Mesh");
        var skeleton = DriverSkeleton.Build(template, template.Root);
        var b = new RigMeshBuilder();
        // A style not listed as hair is built as an outfit, and within Outfit a style without its
        // own case gets the overalls' bib.
        switch (style)
        {
            case DriverItemStyle.Spikes or DriverItemStyle.Bob or DriverItemStyle.Ponytail:
                b.Space = skeleton.Space(DriverSkeleton.Head);
                Hair(b);
                break;
            default:
                Outfit(b, skeleton);
                break;
        }
        // Clears the bone space left by the last shape before the mesh is built.
        b.Space = Matrix4x4.Identity;
        var skinned = mesh.AddComponent<SkinnedMeshRenderer>();
        skinned.Bones = skeleton.Transforms;
        skinned.RootBone = skeleton.Bones[DriverSkeleton.Pelvis].Transform;
        skinned.SharedMesh = b.Build("Driver Item " + name, skeleton.BindPoses(mesh));
        skinned.SharedMaterial = PaintMask.Painted("Driver Item " + name, PaintMask.BuildTexture(), specular: 0.3f);
        return template;
    }

    private void Hair(RigMeshBuilder b)
    {
        var rings = Segments / 2 + 2;
        b.With(Color.White, PaintSlot.Secondary, DriverSkeleton.Head);
        foreach (var side in new[] { -1f, 1f })
        {
            // The irises use the same x offset of 0.05 as the body's eyes, and z 0.13 puts them
            // between the white at 0.118 and the pupil at 0.142.
            b.Sphere(new Vector3(side * 0.05f, 0.028f, 0.13f), new Vector3(0.021f, 0.024f, 0.012f), 4, Segments / 2 + 2);
        }
        b.With(Color.White, PaintSlot.Primary);
        foreach (var side in new[] { -1f, 1f })
        {
            // Brows in the hair colour.
            b.Box(new Vector3(side * 0.052f, 0.085f, 0.12f), new Vector3(0.045f, 0.012f, 0.015f), Rotations.Euler(0f, 0f, side * -8f));
        }
        // A cap of hair over the crown, back and sides, leaving the face clear.
        b.Sphere(new Vector3(0f, 0.025f, -0.012f), new Vector3(0.145f, 0.14f, 0.145f), rings, Segments);
        switch (style)
        {
            case DriverItemStyle.Spikes:
                var count = highDetail ? 9 : 5;
                for (var i = 0; i < count; i++)
                {
                    // Takes the middle of each of count equal steps, so the fan is symmetric: with
                    // 9 spikes t runs from 0.056 through 0.5 to 0.944.
                    var t = (i + 0.5f) / count;
                    // The sine spreads the spikes sideways, from x -0.73 to 0.73 before
                    // normalising with 9 of them. The z part is -0.2 - 0.2 * cos(3 * pi * t),
                    // which stays between -0.4 and 0, so the fan stands up or leans back but never
                    // over the face.
                    var dir = Vector3.Normalize(new Vector3(MathF.Sin((t - 0.5f) * 2.6f) * 0.8f, 1f, -0.2f - 0.5f * MathF.Cos(t * MathF.PI * 3f) * 0.4f));
                    Spike(b, dir * 0.12f, dir, female ? 0.085f : 0.11f, 0.06f);
                }
                // One more spike points forward over the forehead, where the fan does not reach.
                Spike(b, new Vector3(0f, 0.09f, 0.09f), Vector3.Normalize(new Vector3(0.2f, 0.6f, 1f)), 0.09f, 0.06f);
                break;
            case DriverItemStyle.Bob:
                // Centring the pieces at 0.04 - length / 2 keeps their top at 0.04 for either
                // length: the female hair hangs to -0.16, the male to -0.08.
                var length = female ? 0.2f : 0.12f;
                foreach (var side in new[] { -1f, 1f })
                {
                    b.Tapered(new Vector3(side * 0.125f, 0.04f - length / 2f, 0.0f), new Vector3(0.05f, length, 0.22f), new Vector2(0.05f, length * 0.9f));
                }
                b.Box(new Vector3(0f, 0.04f - length / 2f, -0.1f), new Vector3(0.26f, length, 0.08f));
                // A full fringe over the forehead.
                b.Tapered(new Vector3(0f, 0.1f, 0.1f), new Vector3(0.24f, 0.07f, 0.06f), new Vector2(0.22f, 0.04f), frontDrop: 0.015f);
                break;
            // Only Ponytail gets here, since Build calls Hair for just the three hair styles.
            default:
                var tail = female ? 6 : 3;
                var at = new Vector3(0f, 0.08f, -0.16f);
                for (var i = 0; i < tail; i++)
                {
                    // Each ball is 0.006 smaller than the one before: six balls end at 0.025,
                    // three at 0.043. More than ten would make the size negative.
                    var r = 0.055f - i * 0.006f;
                    b.Sphere(at, new Vector3(r, r * 1.2f, r), rings, Segments);
                    // The tail drops 0.045 a step while its backward step shrinks from -0.03 and
                    // turns positive at i = 4 (+0.002), so a long tail curls in at the tip.
                    at += new Vector3(0f, -0.045f, -0.03f + i * 0.008f);
                }
                b.With(Buckle);
                b.Cylinder(new Vector3(0f, 0.085f, -0.145f), 0.045f, 0.03f, Segments / 2, Rotations.FromToRotation(Vector3.UnitX, Vector3.Normalize(new Vector3(0f, 0.4f, -1f))));
                // Returns to the hair colour after the band; otherwise the fringe would be painted
                // like the buckle.
                b.With(Color.White, PaintSlot.Primary);
                b.Tapered(new Vector3(0.03f, 0.105f, 0.1f), new Vector3(0.2f, 0.05f, 0.06f), new Vector2(0.18f, 0.03f), Rotations.Euler(0f, 0f, -12f), 0.01f);
                break;
        }
    }

    /// <summary>A four-sided spike from its base at <paramref name="at"/> out along <paramref name="dir"/>.</summary>
    private static void Spike(RigMeshBuilder b, Vector3 at, Vector3 dir, float length, float width) =>
        b.Tapered(at + dir * (length / 2f), new Vector3(width, width, length), new Vector2(0.008f, 0.008f), Rotations.FromToRotation(Vector3.UnitZ, dir));

    private void Outfit(RigMeshBuilder b, DriverSkeleton skeleton)
    {
        // Enlarges the body's torso so that the cloth lies outside it: the male 0.36 by 0.4 by
        // 0.22 becomes 0.39 by 0.42 by 0.25.
        var torso = DressedDriverTemplateBuilder.Torso(female) + new Vector3(0.03f, 0.02f, 0.03f);
        var main = PaintSlot.Primary;
        var second = PaintSlot.Secondary;
        var length = skeleton.ArmLength;

        b.Space = skeleton.Space(DriverSkeleton.Spine);
        b.With(Color.White, main, DriverSkeleton.Spine);
        switch (style)
        {
            case DriverItemStyle.RacingSuit:
                // Same centre and taper ratios as the body's torso, so the suit stands off it
                // evenly.
                b.Tapered(new Vector3(0f, 0.2f, 0f), new Vector3(torso.X * 0.9f, torso.Y, torso.Z), new Vector2(torso.X, torso.Y * 0.95f));
                b.Cylinder(new Vector3(0f, 0.41f, 0f), 0.075f, 0.05f, Segments / 2, Rotations.FromToRotation(Vector3.UnitX, Vector3.UnitY));
                // A broad stripe down the chest and back in the kart's colour.
                b.With(Color.White, second);
                // The extra 0.004 lifts the stripe just off the chest so that the two surfaces do
                // not coincide; the badge below uses 0.006 for the same reason.
                b.Box(new Vector3(0f, 0.2f, torso.Z / 2f + 0.004f), new Vector3(0.08f, torso.Y * 0.96f, 0.01f));
                b.Box(new Vector3(0f, 0.2f, -torso.Z / 2f - 0.004f), new Vector3(0.08f, torso.Y * 0.96f, 0.01f));
                b.With(Zip);
                b.Box(new Vector3(0.07f, 0.3f, torso.Z / 2f + 0.006f), new Vector3(0.05f, 0.03f, 0.01f));
                break;
            case DriverItemStyle.Jacket:
                // Open jacket over a shirt: the jacket's own colour is fixed, the shirt takes the outfit colour.
                b.Tapered(new Vector3(0f, 0.2f, -0.015f), new Vector3(torso.X * 0.9f, torso.Y, torso.Z - 0.03f), new Vector2(torso.X, torso.Y * 0.95f));
                // The jacket's shell stops 0.03 short of the full front, leaving room for these
                // two panels, which are mirrored by side and turned 10 degrees apart.
                foreach (var side in new[] { -1f, 1f })
                {
                    b.Box(new Vector3(side * torso.X * 0.3f, 0.2f, torso.Z / 2f - 0.01f), new Vector3(torso.X * 0.36f, torso.Y * 0.98f, 0.04f),
                        Rotations.Euler(0f, side * -10f, 0f));
                    b.Box(new Vector3(side * 0.06f, 0.34f, torso.Z / 2f + 0.01f), new Vector3(0.05f, 0.1f, 0.02f), Rotations.Euler(0f, 0f, side * 25f));
                }
                b.With(Color.White, second);
                // Before their turn the panels start at 0.12 of the width on each side, leaving a
                // gap of 0.24. The shirt strip is 0.32 wide, so its edges tuck behind them.
                b.Box(new Vector3(0f, 0.2f, torso.Z / 2f - 0.02f), new Vector3(torso.X * 0.32f, torso.Y * 0.95f, 0.03f));
                break;
            default:
                // Overalls: a bib and braces over the body's own shirt, brass buckles left as they are.
                b.Box(new Vector3(0f, 0.12f, 0f), new Vector3(torso.X * 0.92f, 0.24f, torso.Z));
                b.Box(new Vector3(0f, 0.24f, torso.Z / 2f), new Vector3(torso.X * 0.5f, 0.16f, 0.02f));
                foreach (var side in new[] { -1f, 1f })
                {
                    // Set again on each pass because the buckle changes the paint at the end of
                    // the previous one.
                    b.With(Color.White, main);
                    // The depth exceeds the torso's by 0.02, so a single box shows as a strap both
                    // front and back.
                    b.Box(new Vector3(side * torso.X * 0.22f, 0.3f, 0f), new Vector3(0.04f, 0.2f, torso.Z + 0.02f));
                    b.With(Buckle, second);
                    b.Box(new Vector3(side * torso.X * 0.2f, 0.31f, torso.Z / 2f + 0.015f), new Vector3(0.035f, 0.035f, 0.015f));
                }
                break;
        }

        // Trousers are common to all three outfits and slightly thicker than the body's legs. The
        // lower leg ends at 0.5 + 0.11 = 0.61, short of the shoe, which stays visible.
        b.Space = skeleton.Space(DriverSkeleton.Pelvis);
        b.With(Color.White, main, DriverSkeleton.Pelvis);
        b.Box(new Vector3(0f, 0.06f, 0f), new Vector3(torso.X, 0.16f, 0.28f));
        foreach (var side in new[] { -0.1f, 0.1f })
        {
            b.Box(new Vector3(side, 0.06f, 0.25f), new Vector3(0.135f, 0.135f, 0.36f));
            b.Box(new Vector3(side, 0.0f, 0.5f), new Vector3(0.115f, 0.115f, 0.22f));
            if (style == DriverItemStyle.RacingSuit)
            {
                b.With(Color.White, second);
                // 0.1 * 1.68 = 0.168 puts the stripe on the outer face of the thigh, which lies at
                // 0.1 + 0.135 / 2 = 0.1675.
                b.Box(new Vector3(side * 1.68f, 0.06f, 0.25f), new Vector3(0.01f, 0.03f, 0.36f));
                b.With(Color.White, main);
            }
        }

        // Overalls have no sleeves; leaving here lets the body's own shirt sleeves and forearms
        // show.
        if (style == DriverItemStyle.Overalls)
        {
            return;
        }
        foreach (var arm in new[] { DriverSkeleton.ArmRight, DriverSkeleton.ArmLeft })
        {
            b.Space = skeleton.Space(arm);
            b.With(Color.White, main, arm);
            // The sleeve runs from the shoulder to this share of the arm, and the cuff is centred
            // on its end. Its radii of 0.068 and 0.058 exceed those of the body's arm, which stays
            // hidden inside.
            var sleeve = style == DriverItemStyle.RacingSuit ? 0.85f : 0.75f;
            b.Tube(new Vector3(0f, 0f, length * sleeve / 2f), 0.068f, 0.058f, length * sleeve, Segments / 2, AlongZ);
            // The suit's cuff takes the second paint colour, while the jacket's keeps the fixed
            // Zip colour with no paint slot.
            b.With(style == DriverItemStyle.RacingSuit ? Color.White : Zip, style == DriverItemStyle.RacingSuit ? second : PaintSlot.None);
            b.Tube(new Vector3(0f, 0f, length * sleeve), 0.062f, 0.062f, 0.025f, Segments / 2, AlongZ);
        }
    }
}
