/*
 * Shapes the smaller track obstacles out of boxes, spheres, cylinders and tubes, on a template
 * that ObstacleTemplateBuilder.Build has already given a root, a TrackEntityView and an empty
 * "View" object. Build picks a shape method by model; the shape method fills a RigMeshBuilder and
 * hands it to PropParts, which attaches the result under the given parent. Hazards that cycle are
 * shaped twice by the same method with a flag, and the working version must be in the look before
 * Cycling runs, since Cycling moves whatever it finds there. The crate gets its second look
 * through Off instead. Nothing is kept between calls except the colour constants.
 */
using System.Numerics;
using Kestrel.Templates;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The smaller obstacles' models: road furniture that blocks or pushes, patches that slow or spin, and the cycling
/// hazards, whose "off" look is the view's destroyed look so the entity's inactive time shows. Each fits inside a
/// kart's width or the road's lane, centred on the entity's place.
/// </summary>
internal static class HazardModels
{
    /// <summary>
    /// Shared palette. A colour passed to With applies to the shapes added after it, up to the next
    /// With, so the order of calls in the methods below decides what is painted.
    /// </summary>
    private static readonly Color Steel = new(0.45f, 0.47f, 0.52f);
    private static readonly Color Dark = new(0.16f, 0.16f, 0.19f);
    private static readonly Color Hazard = new(0.97f, 0.8f, 0.1f);
    private static readonly Color Red = new(0.9f, 0.16f, 0.12f);
    private static readonly Color White = new(0.95f, 0.95f, 0.95f);

    /// <summary>
    /// Fills the look, and for some models also sets up the view. It is reached from the default
    /// case of ObstacleTemplateBuilder.Build, so a new Model value with no case in either switch
    /// ends in the exception here.
    /// </summary>
    public static void Build(ObstacleTemplateBuilder.Model model, ObjectTemplate template, TrackEntityView view, Transform look)
    {
        switch (model)
        {
            case ObstacleTemplateBuilder.Model.Barricade:
                Barricade(template, look);
                break;
            case ObstacleTemplateBuilder.Model.Crate:
                Crate(template, look);
                // The planks become the view's destroyed look, a separate object from the whole
                // crate, so the two can be shown independently.
                view.destroyedObject = Off(template, view, Planks);
                break;
            case ObstacleTemplateBuilder.Model.BumperBarrel:
                BumperBarrel(template, look);
                break;
            case ObstacleTemplateBuilder.Model.GelPuddle:
                Patch(template, look, "Gel", new Color(0.35f, 1f, 0.45f, 0.6f), 1.6f, 1.1f);
                break;
            case ObstacleTemplateBuilder.Model.GluePatch:
                Patch(template, look, "Glue", new Color(0.95f, 0.75f, 0.3f, 0.75f), 1.5f, 1.2f);
                break;
            case ObstacleTemplateBuilder.Model.OilSpill:
                Patch(template, look, "Oil", new Color(0.06f, 0.05f, 0.1f, 0.85f), 1.7f, 1.3f);
                break;
            case ObstacleTemplateBuilder.Model.ShockCoil:
                // The lit coil goes into the look first; Cycling then gathers it under "On" and
                // builds the unlit one beside it. Swapping these two calls would leave the lit
                // coil outside the pair.
                ShockCoil(template, look, lit: true);
                Cycling(template, view, look, (t, p) => ShockCoil(t, p, lit: false));
                break;
            case ObstacleTemplateBuilder.Model.SpikeTrap:
                SpikeTrap(template, look, raised: true);
                Cycling(template, view, look, (t, p) => SpikeTrap(t, p, raised: false));
                break;
            case ObstacleTemplateBuilder.Model.TrackCone:
                TrackCone(template, look);
                break;
            case ObstacleTemplateBuilder.Model.FireVent:
                FireVent(template, look, burning: true);
                Cycling(template, view, look, (t, p) => FireVent(t, p, burning: false));
                break;
            case ObstacleTemplateBuilder.Model.SwitchPad:
                SwitchPad(template, look);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(model), model, "Not a hazard model");
        }
    }

    /// <summary>An "on" look under the view's look and an "off" look beside it, swapped with the entity's active time.</summary>
    private static void Cycling(ObjectTemplate template, TrackEntityView view, Transform look, Action<ObjectTemplate, Transform> off)
    {
        // The swapping component sits on the view's own object, not on either look, so switching a
        // look off does not switch off the component that has to bring it back.
        var swap = view.SceneObject.AddComponent<EntityActiveLook>();
        swap.view = view;
        var on = template.CreateChild("On", look);
        // "On" was added last, so child 0 is an older part until "On" is the only child left. Each
        // SetParent shortens the list, which is why the index stays 0. With a mesh and an emitter
        // the count goes 3, 2, 1.
        while (look.ChildCount > 1)
        {
            look.GetChild(0).SetParent(on.Transform, false);
        }
        swap.onLook = on;
        // Created only after the loop, or the loop would have swept it under "On" as well. It
        // starts inactive so that the two looks do not show together at first.
        var rest = template.CreateChild("Resting", look);
        off(template, rest.Transform);
        rest.SetActive(false);
        swap.offLook = rest;
    }

    /// <summary>
    /// Builds a hidden look beside "View" instead of under it, so hiding the normal look leaves
    /// this one free to be shown.
    /// </summary>
    private static SceneObject Off(ObjectTemplate template, TrackEntityView view, Action<ObjectTemplate, Transform> build)
    {
        var off = template.CreateChild("Off", view.Transform);
        build(template, off.Transform);
        off.SetActive(false);
        return off;
    }

    /// <summary>
    /// Two posts on feet, joined by two rows of coloured boards and topped with yellow knobs.
    /// </summary>
    private static void Barricade(ObjectTemplate template, Transform parent)
    {
        var b = new RigMeshBuilder();
        b.With(Steel);
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            b.Box(new Vector3(x, 0.45f, 0f), new Vector3(0.1f, 0.9f, 0.1f));
            b.Box(new Vector3(x, 0.03f, 0f), new Vector3(0.2f, 0.06f, 0.6f));
        }
        // Boards 0.2 wide at steps of 0.2 run from -0.7 to 0.7, so they touch without gaps and end
        // at the posts, x = -0.8 and 0.8. The lower row takes the opposite colour, giving a
        // checked pattern.
        for (int i = 0; i < 8; i++)
        {
            b.With(i % 2 == 0 ? Red : White);
            b.Box(new Vector3(-0.7f + i * 0.2f, 0.7f, 0f), new Vector3(0.2f, 0.22f, 0.06f));
            b.With(i % 2 == 0 ? White : Red);
            b.Box(new Vector3(-0.7f + i * 0.2f, 0.35f, 0f), new Vector3(0.2f, 0.16f, 0.06f));
        }
        b.With(Hazard);
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            b.Sphere(new Vector3(x, 0.95f, 0f), new Vector3(0.08f, 0.08f, 0.08f), 4, 8);
        }
        PropParts.Drawn(template, parent, "Barricade", b);
    }

    private static void Crate(ObjectTemplate template, Transform parent)
    {
        var b = new RigMeshBuilder();
        b.With(new Color(0.72f, 0.5f, 0.26f));
        b.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.9f));
        b.With(new Color(0.5f, 0.32f, 0.15f));
        // The battens are 0.94 wide against the 0.9 body, so they stand 0.02 proud on each side
        // instead of sharing its faces. Their heights keep them flush with the floor and the top,
        // at 0 and 0.9.
        foreach (var y in new[] { 0.04f, 0.86f })
        {
            b.Box(new Vector3(0f, y, 0f), new Vector3(0.94f, 0.08f, 0.94f));
        }
        foreach (var (x, z) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            b.Box(new Vector3(x * 0.43f, 0.45f, z * 0.43f), new Vector3(0.1f, 0.9f, 0.1f));
        }
        // One diagonal brace on each of two neighbouring sides. The 45 degree tilt is made in the
        // plane of the face, then the turn carries it round to its side; position and rotation
        // must use the same turn to stay on the face.
        foreach (var side in new[] { 0f, 90f })
        {
            var turn = Rotations.Euler(0f, side, 0f);
            b.Box(Vector3.Transform(new Vector3(0f, 0.45f, 0.46f), turn), new Vector3(1.1f, 0.1f, 0.03f), turn * Rotations.Euler(0f, 0f, 45f));
        }
        PropParts.Drawn(template, parent, "Crate", b);
    }

    /// <summary>
    /// The broken crate: five planks fanned out on the ground at uneven angles.
    /// </summary>
    private static void Planks(ObjectTemplate template, Transform parent)
    {
        var b = new RigMeshBuilder();
        b.With(new Color(0.62f, 0.42f, 0.2f));
        float[] angles = [10f, 75f, 140f, 200f, 290f];
        for (int i = 0; i < angles.Length; i++)
        {
            // A plank is 0.8 long and centred 0.4 out, so its inner end lies at the middle. Where
            // they cross there, the 0.02 step in height and the alternating tilt keep them from
            // lying in one plane.
            var turn = Rotations.Euler(0f, angles[i], i % 2 == 0 ? 8f : -6f);
            b.Box(Vector3.Transform(new Vector3(0f, 0.05f + i * 0.02f, 0.4f), turn), new Vector3(0.16f, 0.05f, 0.8f), turn);
        }
        PropParts.Drawn(template, parent, "Planks", b);
    }

    private static void BumperBarrel(ObjectTemplate template, Transform parent)
    {
        var b = new RigMeshBuilder();
        // The builder's cylinders lie along x; a quarter turn about z stands them upright. The
        // other round shapes here use the same turn.
        var upright = Rotations.Euler(0f, 0f, 90f);
        b.With(new Color(0.15f, 0.45f, 0.85f));
        b.Cylinder(new Vector3(0f, 0.45f, 0f), 0.42f, 0.9f, 16, upright);
        b.With(Hazard);
        foreach (var y in new[] { 0.2f, 0.7f })
        {
            // Radius 0.44 against the barrel's 0.42, so the bands show outside the body.
            b.Cylinder(new Vector3(0f, y, 0f), 0.44f, 0.1f, 16, upright);
        }
        b.With(White);
        b.Cylinder(new Vector3(0f, 0.92f, 0f), 0.3f, 0.04f, 16, upright);
        PropParts.Drawn(template, parent, "Barrel", b);
    }

    /// <summary>
    /// Shapes a puddle from one wide blob and two smaller ones at opposite corners, all scaled from
    /// width and length. For the gel, 1.6 by 1.1, the first small blob is centred at x = 0.72, z =
    /// 0.385.
    /// </summary>
    private static void Patch(ObjectTemplate template, Transform parent, string name, Color tint, float width, float length)
    {
        var b = new RigMeshBuilder();
        // The mesh stays white because the colour and transparency come from the tint given to
        // Translucent.
        b.With(Color.White);
        b.Sphere(new Vector3(0f, 0.02f, 0f), new Vector3(width, 0.03f, length), 3, 18);
        b.Sphere(new Vector3(width * 0.45f, 0.02f, length * 0.35f), new Vector3(width * 0.45f, 0.03f, length * 0.4f), 3, 12);
        b.Sphere(new Vector3(-width * 0.4f, 0.02f, -length * 0.4f), new Vector3(width * 0.4f, 0.03f, length * 0.35f), 3, 12);
        PropParts.Translucent(template, parent, name, b, tint);
        // The highlight needs a mesh of its own, as Translucent takes one tint for the whole mesh.
        // It lies at 0.05, above the patch's centre height of 0.02.
        var shine = new RigMeshBuilder();
        shine.With(Color.White);
        shine.Sphere(new Vector3(-width * 0.2f, 0.05f, length * 0.15f), new Vector3(width * 0.25f, 0.01f, length * 0.12f), 2, 10);
        PropParts.Translucent(template, parent, name + " Shine", shine, new Color(1f, 1f, 1f, 0.35f));
    }

    /// <summary>
    /// Both versions have the same shape, so the swap changes only the tip's colour and the sparks.
    /// </summary>
    private static void ShockCoil(ObjectTemplate template, Transform parent, bool lit)
    {
        var b = new RigMeshBuilder();
        var upright = Rotations.Euler(0f, 0f, 90f);
        b.With(Dark);
        b.Cylinder(new Vector3(0f, 0.1f, 0f), 0.5f, 0.2f, 16, upright);
        b.With(new Color(0.75f, 0.5f, 0.25f));
        for (int i = 0; i < 6; i++)
        {
            // Six rings from 0.3 to 1.1 high; at 0.07 thick and 0.16 apart they leave gaps of 0.09
            // that show the mast.
            b.Cylinder(new Vector3(0f, 0.3f + i * 0.16f, 0f), 0.3f, 0.07f, 14, upright);
        }
        b.With(Steel);
        b.Cylinder(new Vector3(0f, 0.75f, 0f), 0.12f, 1.1f, 10, upright);
        b.With(lit ? new Color(0.55f, 0.85f, 1f) : new Color(0.3f, 0.32f, 0.38f));
        b.Sphere(new Vector3(0f, 1.4f, 0f), new Vector3(0.22f, 0.22f, 0.22f), 6, 10);
        PropParts.Drawn(template, parent, lit ? "Coil" : "Coil Off", b);
        if (lit)
        {
            // The sparks hang from the same parent as the mesh, so Cycling moves them under "On"
            // and they go with the lit look. The aim of -90 about x turns the emitter's +z
            // upwards.
            EffectTemplateBuilder.AddEmitters(template, parent, "Sparks",
                new ParticleLook
                {
                    Start = new Color(0.7f, 0.9f, 1f), End = new Color(0.3f, 0.5f, 1f, 0f), Additive = true, Rate = 30f, Lifetime = 0.1f,
                    LifetimeMax = 0.25f, Speed = 2f, SpeedMax = 5f, Size = 0.12f, SizeMax = 0.25f, EndSize = 0.05f, ConeAngle = 90f,
                    Aim = new Vector3(-90f, 0f, 0f),
                });
        }
    }

    private static void SpikeTrap(ObjectTemplate template, Transform parent, bool raised)
    {
        var b = new RigMeshBuilder();
        b.With(Dark);
        b.Box(new Vector3(0f, 0.04f, 0f), new Vector3(1.6f, 0.08f, 1.2f));
        b.With(Hazard);
        b.Box(new Vector3(0f, 0.05f, 0.62f), new Vector3(1.6f, 0.09f, 0.08f));
        b.Box(new Vector3(0f, 0.05f, -0.62f), new Vector3(1.6f, 0.09f, 0.08f));
        b.With(new Color(0.8f, 0.82f, 0.86f));
        // The centre below is raised by half this height, which keeps the spikes' feet on the
        // plate at 0.08. Tips reach 0.48 when raised and 0.14 when lowered, so stubs still show at
        // rest.
        float height = raised ? 0.4f : 0.06f;
        for (int x = 0; x < 5; x++)
        {
            for (int z = 0; z < 3; z++)
            {
                var at = new Vector3(-0.6f + x * 0.3f, 0.08f + height * 0.5f, -0.35f + z * 0.35f);
                b.Tube(at, 0.08f, 0.005f, height, 6, Rotations.Euler(0f, 0f, 90f));
            }
        }
        PropParts.Drawn(template, parent, raised ? "Spikes" : "Spikes Down", b);
    }

    private static void TrackCone(ObjectTemplate template, Transform parent)
    {
        var b = new RigMeshBuilder();
        var upright = Rotations.Euler(0f, 0f, 90f);
        b.With(Dark);
        b.Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.04f, 0.5f));
        b.With(new Color(1f, 0.45f, 0.05f));
        b.Tube(new Vector3(0f, 0.4f, 0f), 0.2f, 0.03f, 0.72f, 14, upright);
        b.With(White);
        // The band tapers with the cone and stays about 0.01 outside it: at its lower edge, height
        // 0.39, the cone's radius is roughly 0.117 against the band's 0.125.
        b.Tube(new Vector3(0f, 0.45f, 0f), 0.125f, 0.1f, 0.12f, 14, upright);
        PropParts.Drawn(template, parent, "Cone", b);
    }

    private static void FireVent(ObjectTemplate template, Transform parent, bool burning)
    {
        var b = new RigMeshBuilder();
        b.With(Steel);
        b.Box(new Vector3(0f, 0.04f, 0f), new Vector3(1.4f, 0.08f, 1.4f));
        b.With(burning ? new Color(1f, 0.35f, 0.05f) : Dark);
        for (int i = 0; i < 5; i++)
        {
            // The slats reach from 0.075 to 0.095, sunk slightly into the plate, whose top is at
            // 0.08, so they show without floating.
            b.Box(new Vector3(0f, 0.085f, -0.5f + i * 0.25f), new Vector3(1.1f, 0.02f, 0.1f));
        }
        PropParts.Drawn(template, parent, burning ? "Vent" : "Vent Off", b);
        if (burning)
        {
            // At 60 a second and at most 0.7 seconds each, about 42 flames live at once, well
            // under the look's default limit of 200.
            EffectTemplateBuilder.AddEmitters(template, parent, "Fire",
                new ParticleLook
                {
                    Start = new Color(1f, 0.85f, 0.3f), End = new Color(1f, 0.2f, 0.05f, 0f), Additive = true, Rate = 60f, Lifetime = 0.4f,
                    LifetimeMax = 0.7f, Speed = 3f, SpeedMax = 5f, Size = 0.5f, SizeMax = 0.8f, EndSize = 0.2f, ConeAngle = 15f,
                    Aim = new Vector3(-90f, 0f, 0f),
                });
        }
    }

    /// <summary>
    /// Three stacked discs, each narrower and with a higher top than the last (0.08, 0.09, 0.13),
    /// so the lower ones show as rings. The white mark lies on the highest.
    /// </summary>
    private static void SwitchPad(ObjectTemplate template, Transform parent)
    {
        var b = new RigMeshBuilder();
        var upright = Rotations.Euler(0f, 0f, 90f);
        b.With(Dark);
        b.Cylinder(new Vector3(0f, 0.04f, 0f), 1f, 0.08f, 24, upright);
        b.With(Hazard);
        b.Cylinder(new Vector3(0f, 0.06f, 0f), 0.85f, 0.06f, 24, upright);
        b.With(new Color(0.2f, 0.8f, 0.35f));
        b.Cylinder(new Vector3(0f, 0.1f, 0f), 0.6f, 0.06f, 24, upright);
        b.With(White);
        b.Box(new Vector3(0f, 0.14f, -0.05f), new Vector3(0.14f, 0.03f, 0.5f));
        b.Box(new Vector3(0f, 0.14f, 0.25f), new Vector3(0.4f, 0.03f, 0.14f), Rotations.Euler(0f, 45f, 0f));
        PropParts.Drawn(template, parent, "Switch", b);
    }
}
