/*
 * Builds the template of the driver's body: the components on the root, the skeleton, and one
 * skinned mesh assembled from simple shapes. Build wires DriverView and DriverCustomisation first,
 * then creates the skeleton and asks BodyMesh for the mesh, which in turn calls Head. Shapes are
 * placed in the local space of the bone they belong to, so the builder's Space has to be set
 * before the shapes of that bone are added. Torso is shared with DriverItemTemplateBuilder, which
 * enlarges it to fit outfits over this body.
 */
using System.Numerics;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// A bare-headed cartoon driver that the customisation dresses: one skinned body on the driver skeleton whose skin
/// takes "_Color1" and whose undershirt and trousers take "_Color2", with big eyes, a nose, ears and a smile. Hair
/// and outfits are separate pooled items worn over it (<see cref="DriverItemTemplateBuilder"/>).
/// </summary>
public sealed class DressedDriverTemplateBuilder(bool female, bool highDetail)
{
    /// <summary>
    /// These colours are passed to With without a paint slot, unlike the white surfaces, which name
    /// the slot that tints them.
    /// </summary>
    private static readonly Color Shoe = new(0.16f, 0.15f, 0.17f);
    private static readonly Color EyeWhite = new(0.97f, 0.97f, 0.97f);
    private static readonly Color Pupil = new(0.05f, 0.05f, 0.07f);
    private static readonly Color Mouth = new(0.55f, 0.16f, 0.16f);
    private static readonly Color Lips = new(0.86f, 0.36f, 0.4f);

    /// <summary>
    /// Turns the x axis onto z for the arm tubes, whose centres lie along the arm bone's z axis.
    /// </summary>
    private static readonly Quaternion AlongZ = Rotations.FromToRotation(Vector3.UnitX, Vector3.UnitZ);

    /// <summary>
    /// Drives the roundness of the shapes. Callers also halve it, so the arm tubes get 8 or 4 and
    /// the head's rings come to 10 or 6.
    /// </summary>
    private int Segments => highDetail ? 16 : 8;

    /// <summary>Shoulder half-width and chest depth: the female body is a little slimmer.</summary>
    internal static Vector3 Torso(bool female) => female ? new Vector3(0.3f, 0.38f, 0.19f) : new Vector3(0.36f, 0.4f, 0.22f);

    public ObjectTemplate Build()
    {
        var label = female ? "female" : "male";
        var template = new ObjectTemplate("Driver_" + label + (highDetail ? "_lod0" : "_lod1"));
        var view = template.Root.AddComponent<DriverView>();
        view.RacingController = KartAnimatorControllers.DriverRacing();
        view.PersonalityController = KartAnimatorControllers.DriverPersonality();
        view.DriverAnimator = template.Root.AddComponent<Animator>();
        view.DriverAnimator.Controller = view.RacingController;
        // DriverCustomisation.SetCompetitor returns at once when BaseDriver is null, so without
        // this link the driver would never be dressed.
        template.Root.AddComponent<DriverCustomisation>().BaseDriver = view;

        // The body renderer comes first under the model: the customisation takes the first skinned mesh as the body.
        var body = template.CreateChild("Body");
        var skeleton = DriverSkeleton.Build(template, template.Root);
        view.HeadBone = skeleton.Bones[DriverSkeleton.Head];
        view.HandBone = skeleton.Bones[DriverSkeleton.HandRight];
        view.HandBoneLeft = skeleton.Bones[DriverSkeleton.HandLeft];
        view.DriverAnimator.LookAtBone = skeleton.Bones[DriverSkeleton.Neck].Transform;

        var skinned = body.AddComponent<SkinnedMeshRenderer>();
        // Clothing items later take over this bone list and the root bone. Their meshes are built
        // on a skeleton from the same DriverSkeleton.Build, which is what makes their bone indices
        // fit here.
        skinned.Bones = skeleton.Transforms;
        skinned.RootBone = skeleton.Bones[DriverSkeleton.Pelvis].Transform;
        skinned.SharedMesh = BodyMesh(skeleton, body, label);
        skinned.SharedMaterial = PaintMask.Painted("Driver " + label, PaintMask.BuildTexture(), specular: 0.25f);
        return template;
    }

    /// <summary>
    /// Works bone by bone: pelvis with legs, spine, neck, head, then each arm with its hand. White
    /// is used wherever a paint slot gives the colour.
    /// </summary>
    private Mesh BodyMesh(DriverSkeleton skeleton, SceneObject body, string label)
    {
        var b = new RigMeshBuilder();
        var torso = Torso(female);
        var skin = PaintSlot.Primary;
        var shirt = PaintSlot.Secondary;

        b.Space = skeleton.Space(DriverSkeleton.Pelvis);
        b.With(Color.White, shirt, DriverSkeleton.Pelvis);
        b.Box(new Vector3(0f, 0.06f, 0f), new Vector3(torso.X - 0.02f, 0.14f, 0.26f));
        // Thigh, shin and shoe sit at z 0.25, 0.52 and 0.68, so the legs stretch forward in a
        // seated pose. The outfit's trouser legs repeat the same side offsets and must move with
        // them.
        foreach (var side in new[] { -0.1f, 0.1f })
        {
            b.With(Color.White, shirt);
            b.Box(new Vector3(side, 0.06f, 0.25f), new Vector3(0.12f, 0.12f, 0.36f));
            b.Box(new Vector3(side, 0.0f, 0.52f), new Vector3(0.1f, 0.1f, 0.26f));
            b.With(Shoe);
            b.Box(new Vector3(side, 0.03f, 0.68f), new Vector3(0.12f, 0.16f, 0.1f));
        }

        b.Space = skeleton.Space(DriverSkeleton.Spine);
        b.With(Color.White, shirt, DriverSkeleton.Spine);
        b.Tapered(new Vector3(0f, 0.2f, 0f), new Vector3(torso.X * 0.9f, torso.Y, torso.Z), new Vector2(torso.X, torso.Y * 0.95f));
        // The shoulders are set in by 0.03 from half the torso width: 0.36 / 2 - 0.03 = 0.15 for
        // the male body and 0.12 for the female.
        b.Sphere(new Vector3(torso.X / 2f - 0.03f, 0.36f, 0f), new Vector3(0.07f, 0.06f, 0.07f), Segments / 2, Segments);
        b.Sphere(new Vector3(-torso.X / 2f + 0.03f, 0.36f, 0f), new Vector3(0.07f, 0.06f, 0.07f), Segments / 2, Segments);
        b.With(Color.White, skin, DriverSkeleton.Neck);
        b.Space = skeleton.Space(DriverSkeleton.Neck);
        b.Cylinder(new Vector3(0f, 0.03f, 0f), 0.05f, 0.12f, Segments / 2, Rotations.FromToRotation(Vector3.UnitX, Vector3.UnitY));

        b.Space = skeleton.Space(DriverSkeleton.Head);
        Head(b);

        // Pairs each arm with its own hand. The sleeve, centred at 0.2 with length 0.4, covers 0
        // to 0.4 of the arm. The bare forearm, centred at 0.65 with length 0.55, covers 0.375 to
        // 0.925, so the two overlap and leave no gap at the elbow.
        foreach (var (arm, hand) in new[] { (DriverSkeleton.ArmRight, DriverSkeleton.HandRight), (DriverSkeleton.ArmLeft, DriverSkeleton.HandLeft) })
        {
            var length = skeleton.ArmLength;
            b.Space = skeleton.Space(arm);
            b.With(Color.White, shirt, arm);
            b.Tube(new Vector3(0f, 0f, length * 0.2f), 0.055f, 0.05f, length * 0.4f, Segments / 2, AlongZ);
            b.With(Color.White, skin);
            b.Tube(new Vector3(0f, 0f, length * 0.65f), 0.045f, 0.04f, length * 0.55f, Segments / 2, AlongZ);
            b.Space = skeleton.Space(hand);
            b.With(Color.White, skin, hand);
            b.Sphere(Vector3.Zero, new Vector3(0.055f, 0.05f, 0.06f), Segments / 2, Segments);
        }
        // Drops the last hand's space before the mesh is built; the bind poses are then taken
        // relative to the body object that carries the renderer.
        b.Space = Matrix4x4.Identity;
        return b.Build("Driver Body " + label, skeleton.BindPoses(body));
    }

    /// <summary>A big round cartoon head facing +z, centred on the head bone.</summary>
    private void Head(RigMeshBuilder b)
    {
        // Gives 10 rings in high detail and 6 in low. Small features use rings / 2 + 1, which is 6
        // or 4.
        var rings = Segments / 2 + 2;
        b.With(Color.White, PaintSlot.Primary, DriverSkeleton.Head);
        b.Sphere(Vector3.Zero, female ? new Vector3(0.13f, 0.14f, 0.13f) : new Vector3(0.135f, 0.14f, 0.135f), rings, Segments);
        b.Sphere(new Vector3(0f, -0.075f, 0.04f), new Vector3(0.1f, 0.06f, 0.09f), rings, Segments);
        b.Sphere(new Vector3(0f, -0.005f, 0.135f), new Vector3(0.022f, 0.026f, 0.025f), rings / 2 + 1, Segments / 2);
        foreach (var side in new[] { -1f, 1f })
        {
            b.With(Color.White, PaintSlot.Primary);
            b.Sphere(new Vector3(side * 0.133f, -0.005f, 0f), new Vector3(0.022f, 0.035f, 0.025f), rings / 2 + 1, Segments / 2);
            b.With(EyeWhite);
            var eyeSize = female ? new Vector3(0.035f, 0.042f, 0.02f) : new Vector3(0.032f, 0.036f, 0.02f);
            b.Sphere(new Vector3(side * 0.05f, 0.03f, 0.118f), eyeSize, rings / 2 + 1, Segments / 2);
            // The irises come with the hair item, in the racer's eye colour; the pupils sit on top of them.
            b.With(Pupil);
            // The depths are layered: eye white at z 0.118, the hair item's iris at 0.13, the
            // pupil at 0.142. Moving one without the others can bury a layer. The pupil keeps 3 by
            // 6 divisions at both detail levels.
            b.Sphere(new Vector3(side * 0.05f, 0.026f, 0.142f), new Vector3(0.01f, 0.012f, 0.005f), 3, 6);
            if (female)
            {
                // Multiplying the offset and the angle by side mirrors this tilted bar, which sits
                // above and outside each eye.
                b.Box(new Vector3(side * 0.07f, 0.068f, 0.118f), new Vector3(0.018f, 0.008f, 0.01f), Rotations.Euler(0f, 0f, side * 30f));
            }
        }
        b.With(female ? Lips : Mouth);
        b.Tapered(new Vector3(0f, -0.07f, 0.11f), new Vector3(0.06f, 0.014f, 0.02f), new Vector2(0.05f, 0.01f), frontDrop: 0.004f);
    }
}
