/*
 * Assembles a driver from rigid meshes hung on a small bone hierarchy, with no skinning. Build
 * makes the bones from the pelvis outwards, since each is placed relative to its parent, and calls
 * Shape to give them geometry drawn in the bone's own space. The arms are computed, not posed by
 * hand: each shoulder is turned towards its grip on the wheel and the hand bone is set at that
 * distance. DriverView receives the animator, both controllers and the bones for head and hands.
 */
using System.Numerics;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Builds a seated driver: body, legs forward, a helmet with its visor, and arms reaching to the kart's steering
/// wheel (0.45 m up and 0.5 m ahead of the seat on every kart), with the prop bones "bn_prop_r" and "bn_prop_l" at
/// the hands and "bn_helmet" on the head.
/// </summary>
public sealed class DriverTemplateBuilder(string label, Color suit, Color helmet, bool highDetail)
{
    /// <summary>Where the hands hold the wheel, from the driver's origin on the seat.</summary>
    public static readonly Vector3 WheelGrip = new(0f, 0.45f, 0.5f);

    private static readonly Color Glove = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Visor = new(0.05f, 0.08f, 0.15f);

    private int Segments => highDetail ? 14 : 7;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Driver_" + label + (highDetail ? "_lod0" : "_lod1"));
        var view = template.Root.AddComponent<DriverView>();
        view.RacingController = KartAnimatorControllers.DriverRacing();
        view.PersonalityController = KartAnimatorControllers.DriverPersonality();
        view.DriverAnimator = template.Root.AddComponent<Animator>();
        // The animator starts on the racing controller; the personality controller is only stored
        // on the view.
        view.DriverAnimator.Controller = view.RacingController;
        // One white material is shared by all the meshes, while suit, helmet, visor and glove
        // colours are set through the builder.
        var material = new Material(Brinemoor.UberShader.WorldShaders.Uber) { Name = "Driver " + label, Color = Color.White };

        var pelvis = Bone(template, "bn_pelvis", template.Root, Vector3.Zero);
        var spine = Bone(template, "bn_spine", pelvis, new Vector3(0f, 0.12f, -0.05f));
        var neck = Bone(template, "bn_head", spine, new Vector3(0f, 0.42f, 0.02f));
        var helmetBone = Bone(template, "bn_helmet", neck, new Vector3(0f, 0.12f, 0f));
        // The view's head bone is the helmet bone, whereas the animator's look-at turns its
        // parent, bn_head, and so carries the helmet along.
        view.HeadBone = helmetBone;
        view.DriverAnimator.LookAtBone = neck.Transform;

        Shape(template, pelvis, material, b =>
        {
            b.With(suit);
            b.Box(new Vector3(0f, 0.06f, 0f), new Vector3(0.34f, 0.14f, 0.26f));
            // Thighs and shins forward along the tub.
            foreach (var side in new[] { -0.1f, 0.1f })
            {
                // The thigh spans z 0.07 to 0.43 and the shin 0.4 to 0.7, so they overlap by 0.03
                // and leave no gap at the knee.
                b.Box(new Vector3(side, 0.06f, 0.25f), new Vector3(0.12f, 0.12f, 0.36f));
                b.Box(new Vector3(side, 0.0f, 0.55f), new Vector3(0.1f, 0.1f, 0.3f));
            }
        });
        Shape(template, spine, material, b =>
        {
            b.With(suit);
            b.Tapered(new Vector3(0f, 0.2f, 0f), new Vector3(0.36f, 0.4f, 0.22f), new Vector2(0.34f, 0.36f));
            b.With(helmet);
            b.Box(new Vector3(0f, 0.3f, 0.1f), new Vector3(0.2f, 0.12f, 0.04f));
        });
        Shape(template, helmetBone, material, b =>
        {
            b.With(helmet);
            // Integer division gives 14 / 2 + 2 = 9 for the first count in high detail and 7 / 2 +
            // 2 = 5 in low.
            b.Sphere(Vector3.Zero, new Vector3(0.15f, 0.15f, 0.16f), Segments / 2 + 2, Segments);
            b.With(Visor);
            b.Box(new Vector3(0f, 0.01f, 0.12f), new Vector3(0.2f, 0.08f, 0.06f));
        });

        foreach (var (side, propName) in new[] { (1f, "bn_prop_r"), (-1f, "bn_prop_l") })
        {
            var shoulderAt = new Vector3(side * 0.2f, 0.36f, 0f);
            var shoulder = Bone(template, side > 0f ? "bn_arm_r" : "bn_arm_l", spine, shoulderAt);
            // Arms point from the shoulder to their grip on the wheel rim.
            var grip = WheelGrip + new Vector3(side * 0.13f, 0f, 0f);
            // Adding the two offsets gives the shoulder's place from the seat only because the
            // pelvis is at the root's origin and neither pelvis nor spine is rotated. On the
            // right, (0.13, 0.45, 0.5) minus (0.2, 0.48, -0.05) gives (-0.07, -0.03, 0.55), about
            // 0.555 long.
            var toGrip = grip - (spine.Transform.LocalPosition + shoulderAt);
            shoulder.Transform.LocalRotation = Rotations.LookRotation(toGrip, Vector3.UnitY);
            var length = toGrip.Length();
            // The shoulder's z axis now points at the grip, so a hand bone at that distance along
            // z lands on the wheel rim. Moving WheelGrip or the shoulder moves hand and sleeve
            // with it.
            var prop = Bone(template, propName, shoulder, new Vector3(0f, 0f, length));
            Shape(template, shoulder, material, b =>
            {
                b.With(suit);
                // Centred at half the length, the sleeve runs from the shoulder to the hand bone.
                b.Box(new Vector3(0f, 0f, length / 2f), new Vector3(0.09f, 0.09f, length));
            });
            Shape(template, prop, material, b =>
            {
                b.With(Glove);
                b.Box(Vector3.Zero, new Vector3(0.1f, 0.1f, 0.1f));
            });
            if (side > 0f)
            {
                view.HandBone = prop;
            }
            else
            {
                view.HandBoneLeft = prop;
            }
        }
        return template;
    }

    private static SceneObject Bone(ObjectTemplate template, string name, SceneObject parent, Vector3 local)
    {
        var bone = template.CreateChild(name, parent.Transform);
        bone.Transform.LocalPosition = local;
        return bone;
    }

    /// <summary>A mesh child on a bone, so it moves rigidly with it.</summary>
    private static void Shape(ObjectTemplate template, SceneObject bone, Material material, Action<RigMeshBuilder> build)
    {
        // Each call has its own builder and runs the callback at once. The mesh child keeps a zero
        // offset from the bone, so coordinates in the callback are bone coordinates.
        var b = new RigMeshBuilder();
        build(b);
        var mesh = template.CreateChild(bone.Name + "_mesh", bone.Transform);
        mesh.AddComponent<MeshFilter>().SharedMesh = b.Build(mesh.Name);
        mesh.AddComponent<MeshRenderer>().SharedMaterial = material;
    }
}
