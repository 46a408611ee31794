/*
 * Turns one KartShape into a wired-up kart template at one of two detail levels. Build adds the
 * root components, then the bone tree, and only then the body mesh, because that mesh is laid out
 * from the bones' world matrices. The bone array is indexed by the KartSkeleton constants, and
 * that single order ties together the placer's references, the renderer's bone list, the vertex
 * weights and the bind poses. Body and wheels share one paint material, while the clear coat and
 * the ground shadow each get their own.
 */
using System.Numerics;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Builds a kart object template from its <see cref="KartShape"/>: a low chassis with nose, side pods, bumpers and
/// rear wing, seat and steering wheel, two exhausts and four chunky wheels, on the shared
/// <see cref="KartSkeleton"/>. The body is one rigidly skinned renderer; each wheel hangs under its spinning tyre
/// bone, whose parent is the hub. Low detail keeps every bone and reference with coarser shapes.
/// </summary>
public sealed class KartTemplateBuilder(KartShape shape, bool highDetail)
{
    public const string ShadowName = "Shadow_Quad";

    private static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Chrome = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Seat = new(0.12f, 0.12f, 0.13f);
    private static readonly Color EngineGrey = new(0.3f, 0.3f, 0.32f);

    /// <summary>
    /// Sides of the exhausts, tyres and rims. The tread block count and the hub's sides derive from
    /// it too, so a change here alters more than smoothness.
    /// </summary>
    private int Segments => highDetail ? 18 : 8;

    /// <summary>
    /// Each call makes a new template with its own meshes, mask texture and paint material, so a
    /// caller that wants karts to share them must keep the result.
    /// </summary>
    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Kart_" + shape.Label + (highDetail ? "_lod0" : "_lod1"));
        var root = template.Root;
        var view = root.AddComponent<KartView>();
        var placer = root.AddComponent<KartPartPlacer>();
        view.PartPlacer = placer;
        view.NodeManager = root.AddComponent<KartNodeManager>();
        view.WeaponHolder = root.AddComponent<KartWeaponHolder>();
        view.Vfx = root.AddComponent<KartVfx>();

        var kartParent = template.CreateChild("KartParent");
        var model = template.CreateChild("KartModel", kartParent.Transform);
        view.KartParent = kartParent;
        view.KartModel = model;
        view.KartAnimator = model.AddComponent<Animator>();
        view.KartAnimator.Controller = KartAnimatorControllers.Kart();

        // Has to run before everything below: the placer, driver spot, body and wheels are all
        // parented to, or measured from, these bones.
        var bones = BuildBones(template, model);
        var chassis = bones[KartSkeleton.Chassis];
        view.ChassisBone = chassis;
        placer.TyreParentBone = chassis;
        placer.EngineParentBone = bones[KartSkeleton.Engine];
        placer.ExhaustParentBoneLeft = bones[KartSkeleton.ExhaustLeft];
        placer.ExhaustParentBoneRight = bones[KartSkeleton.ExhaustRight];
        placer.SteeringParentBone = bones[KartSkeleton.Steering];
        placer.FrontLeftTyreBone = bones[KartSkeleton.TyreFrontLeft];
        placer.FrontRightTyreBone = bones[KartSkeleton.TyreFrontRight];
        placer.RearLeftTyreBone = bones[KartSkeleton.TyreRearLeft];
        placer.RearRightTyreBone = bones[KartSkeleton.TyreRearRight];

        var driverParent = template.CreateChild("DriverParent", chassis.Transform);
        // In chassis space, 0.1 below the top of the body. The steering bone is placed 0.45 up and
        // 0.5 ahead of this same point, so move both together or the driver's hands miss the
        // wheel.
        driverParent.Transform.LocalPosition = new Vector3(0f, shape.BodyHeight - 0.1f, -0.25f);
        view.DriverParent = driverParent;

        var mask = PaintMask.BuildTexture();
        // One material serves the body and all four wheels, so a colour set on it changes the five
        // renderers together.
        var paint = PaintMask.Painted("Kart Body " + shape.Label, mask);

        var body = template.CreateChild("KartBody", model.Transform);
        var skinned = body.AddComponent<SkinnedMeshRenderer>();
        // Must stay in KartSkeleton order: the vertices name their bone by index, and BodyMesh
        // makes its bind poses by walking the same array.
        skinned.Bones = [.. bones.Select(b => b.Transform)];
        skinned.RootBone = bones[KartSkeleton.Root].Transform;
        skinned.SharedMesh = BodyMesh(body, bones);
        skinned.SharedMaterial = paint;
        view.KartBody = skinned;

        // Each wheel takes the radius that BuildBones used as the height of its hub, which puts
        // the bottom of the tyre at y 0. A radius of 0.25 gives a hub at 0.25 and a tyre reaching
        // down to 0.
        view.FrontLeftWheel = Wheel(template, bones[KartSkeleton.TyreFrontLeft], "Wheel_FL", shape.FrontWheelRadius, paint);
        view.FrontRightWheel = Wheel(template, bones[KartSkeleton.TyreFrontRight], "Wheel_FR", shape.FrontWheelRadius, paint);
        view.RearLeftWheel = Wheel(template, bones[KartSkeleton.TyreRearLeft], "Wheel_RL", shape.RearWheelRadius, paint);
        view.RearRightWheel = Wheel(template, bones[KartSkeleton.TyreRearRight], "Wheel_RR", shape.RearWheelRadius, paint);

        // Null on the low-detail kart, so code reading it from the view has to allow for that.
        view.ClearCoat = ClearCoat(template, chassis);
        // Made beside KartParent and not under it, so moving or tilting the model leaves the
        // shadow flat on the ground.
        view.Shadow = ShadowQuad(template);
        return template;
    }

    /// <summary>
    /// Returns one node for each bone name, at the index KartSkeleton gives it. Every slot has to
    /// be filled here, since Build reads the Transform of each one for the renderer.
    /// </summary>
    private SceneObject[] BuildBones(ObjectTemplate template, SceneObject model)
    {
        var names = KartSkeleton.BoneNames;
        var bones = new SceneObject[names.Count];
        // Creates the bone, names it from its index and stores it at that index. The parent is
        // passed in as an object, so parents have to be made before their children.
        SceneObject Bone(int index, SceneObject parent, Vector3 local, Quaternion? rotation = null)
        {
            var bone = template.CreateChild(names[index], parent.Transform);
            bone.Transform.LocalPosition = local;
            bone.Transform.LocalRotation = rotation ?? Quaternion.Identity;
            bones[index] = bone;
            return bone;
        }
        var half = shape.Length / 2f;
        var rootBone = Bone(KartSkeleton.Root, model, Vector3.Zero);
        var chassis = Bone(KartSkeleton.Chassis, rootBone, new Vector3(0f, 0.14f, 0f));
        var top = shape.BodyHeight;
        // Measured forward from the rear end, so the engine keeps its place at the back whatever
        // the length. With a length of 2 it sits at z -0.55, and the exhausts at -0.7.
        Bone(KartSkeleton.Engine, chassis, new Vector3(0f, top * 0.75f, -half + 0.45f));
        foreach (var (index, side) in new[] { (KartSkeleton.ExhaustLeft, -1f), (KartSkeleton.ExhaustRight, 1f) })
        {
            var pipe = Bone(index, chassis, new Vector3(side * 0.2f, top * 0.6f, -half + 0.3f), Rotations.Euler(-12f, 0f, 0f));
            var end = template.CreateChild(side < 0f ? KartNodeManager.ExhaustLeftEndName : KartNodeManager.ExhaustRightEndName, pipe.Transform);
            // Placed in the pipe bone's own space, so the end node follows the pipe's 12 degree
            // tilt and lands exactly where the pipe mesh stops.
            end.Transform.LocalPosition = new Vector3(0f, 0f, -KartSkeleton.ExhaustLength);
        }
        // The wheel sits 0.45 up and 0.5 ahead of the seat, where the driver's hands reach on every kart.
        var steering = Bone(KartSkeleton.Steering, chassis, new Vector3(0f, top - 0.1f + 0.45f, 0.25f), Rotations.Euler(-35f, 0f, 0f));
        Bone(KartSkeleton.SteeringWheel, steering, Vector3.Zero);
        var frontZ = shape.WheelBase / 2f;
        var rearZ = -shape.WheelBase / 2f;
        (int hub, int tyre, Vector3 at)[] wheels =
        [
            (KartSkeleton.HubFrontLeft, KartSkeleton.TyreFrontLeft, new Vector3(-shape.Track, shape.FrontWheelRadius, frontZ)),
            (KartSkeleton.HubFrontRight, KartSkeleton.TyreFrontRight, new Vector3(shape.Track, shape.FrontWheelRadius, frontZ)),
            (KartSkeleton.HubRearLeft, KartSkeleton.TyreRearLeft, new Vector3(-shape.Track, shape.RearWheelRadius, rearZ)),
            (KartSkeleton.HubRearRight, KartSkeleton.TyreRearRight, new Vector3(shape.Track, shape.RearWheelRadius, rearZ)),
        ];
        // Hubs hang from the root bone and not the chassis, so the body can roll or pitch without
        // lifting the wheels. The tyre sits at zero inside its hub, which lets it spin about the
        // axle while the hub is moved or turned separately.
        foreach (var (hub, tyre, at) in wheels)
        {
            Bone(tyre, Bone(hub, rootBone, at), Vector3.Zero);
        }
        return bones;
    }

    private Mesh BodyMesh(SceneObject body, SceneObject[] bones)
    {
        var b = new RigMeshBuilder();
        var half = shape.Length / 2f;
        var h = shape.BodyHeight;
        var tubWidth = shape.Width * 0.42f;
        // Equal to the chassis bone's height. The driver spot and clear coat are placed in chassis
        // space from BodyHeight, and they line up with the tub and seat built here only while the
        // two values match.
        var floorY = 0.14f;

        // Floor pan and tub on the chassis bone.
        b.With(shape.Trim, PaintSlot.None, KartSkeleton.Chassis);
        b.Box(new Vector3(0f, floorY, -0.05f), new Vector3(shape.Width * 0.6f, 0.06f, shape.Length * 0.82f));
        b.With(Color.White, PaintSlot.Primary);
        b.Tapered(new Vector3(0f, floorY + h / 2f, -0.1f), new Vector3(tubWidth, h, shape.Length * 0.6f), new Vector2(tubWidth * 0.9f, h * 0.8f));
        var noseStart = shape.Length * 0.2f;
        // Runs from inside the tub to 0.05 past the front end, so neither joint shows a gap. With
        // a length of 2 the nose spans z 0.4 to 1.05, the tub ends at 0.5 and the front bumper
        // covers 0.96 to 1.08.
        var noseLength = half - noseStart + 0.05f;
        b.Tapered(new Vector3(0f, floorY + h * 0.4f, noseStart + noseLength / 2f), new Vector3(tubWidth * 0.9f, h * 0.75f, noseLength),
            new Vector2(shape.NoseWidth * 0.6f, h * 0.3f), frontDrop: h * 0.1f);

        // Side pods between the wheels, in the second colour.
        b.With(Color.White, PaintSlot.Secondary);
        foreach (var side in new[] { -1f, 1f })
        {
            // Half the tub plus half the pod puts the pod's inner face against the tub's side.
            var center = new Vector3(side * (tubWidth / 2f + shape.PodWidth / 2f), floorY + h * 0.35f, -0.05f);
            // The space between the tyres is the wheelbase less both radii, and 0.1 more comes off
            // for clearance. A shape's wheelbase must exceed that sum or the pod's length turns
            // negative.
            var size = new Vector3(shape.PodWidth, h * 0.7f, shape.WheelBase - shape.FrontWheelRadius - shape.RearWheelRadius - 0.1f);
            if (highDetail)
            {
                b.Tapered(center, size, new Vector2(shape.PodWidth * 0.7f, h * 0.45f));
            }
            else
            {
                b.Box(center, size);
            }
        }

        // Bumpers front and back.
        b.With(shape.Trim);
        b.Box(new Vector3(0f, floorY + 0.04f, half + 0.02f), new Vector3(shape.Width * 0.78f, 0.1f, 0.12f));
        b.Box(new Vector3(0f, floorY + 0.06f, -half - 0.02f), new Vector3(shape.Width * 0.72f, 0.12f, 0.1f));

        // Seat: base and back.
        b.With(Seat);
        b.Box(new Vector3(0f, floorY + h - 0.05f, -0.28f), new Vector3(0.4f, 0.08f, 0.4f));
        b.Box(new Vector3(0f, floorY + h + 0.2f, -0.5f), new Vector3(0.42f, 0.45f, 0.08f), Rotations.Euler(-12f, 0f, 0f));

        // Rear wing on two struts, with end plates on the detailed model.
        var wingZ = -half + 0.12f;
        b.With(shape.Trim);
        foreach (var side in new[] { -0.25f, 0.25f })
        {
            // The strut spans from 0.1 above floorY to 0.1 above WingHeight, so it passes through
            // the wing, whose centre is at WingHeight + 0.06.
            b.Box(new Vector3(side, (floorY + shape.WingHeight) / 2f + 0.1f, wingZ), new Vector3(0.05f, shape.WingHeight - floorY, 0.08f));
        }
        b.With(Color.White, PaintSlot.Primary);
        b.Tapered(new Vector3(0f, shape.WingHeight + 0.06f, wingZ), new Vector3(shape.WingWidth, 0.05f, 0.36f), new Vector2(shape.WingWidth, 0.025f));
        if (highDetail)
        {
            b.With(Color.White, PaintSlot.Secondary);
            foreach (var side in new[] { -1f, 1f })
            {
                b.Box(new Vector3(side * shape.WingWidth / 2f, shape.WingHeight + 0.02f, wingZ), new Vector3(0.03f, 0.22f, 0.42f));
            }
        }

        // The base engine block, its exhaust pipes and the steering wheel, each on its own bone.
        b.With(EngineGrey, PaintSlot.None, KartSkeleton.Engine);
        // From here shapes are given in the bone's own coordinates and this matrix carries them
        // into place, tilt included. Space and the bone passed to With must be changed as a pair,
        // or a part would be placed by one bone and moved by another.
        b.Space = bones[KartSkeleton.Engine].Transform.LocalToWorldMatrix;
        b.Box(Vector3.Zero, new Vector3(0.36f, 0.22f, 0.3f));
        foreach (var bone in new[] { KartSkeleton.ExhaustLeft, KartSkeleton.ExhaustRight })
        {
            b.With(Chrome, PaintSlot.None, bone);
            b.Space = bones[bone].Transform.LocalToWorldMatrix;
            // A cylinder lies along x by default, so the quarter turn about y points it along z.
            // Centred at half its length, it runs from the bone back to the end node.
            b.Cylinder(new Vector3(0f, 0f, -KartSkeleton.ExhaustLength / 2f), 0.045f, KartSkeleton.ExhaustLength, Segments, Rotations.Euler(0f, 90f, 0f));
        }
        b.With(Seat, PaintSlot.None, KartSkeleton.SteeringWheel);
        b.Space = bones[KartSkeleton.SteeringWheel].Transform.LocalToWorldMatrix;
        SteeringWheel(b, 0.15f, highDetail ? 12 : 6);
        b.Cylinder(new Vector3(0f, 0f, -0.2f), 0.025f, 0.4f, 6, Rotations.Euler(0f, 90f, 0f));
        b.Space = Matrix4x4.Identity;

        // Bind poses take the body's space into each bone's, so the rest pose draws the model as built.
        var toWorld = body.Transform.LocalToWorldMatrix;
        // System.Numerics applies the left matrix first: body space to world, then world to bone.
        // The floor pan's centre at y 0.14 becomes 0 in chassis space, and the bone's own 0.14
        // puts it back at rest. Moving a bone before this line would bake the moved pose in as the
        // rest pose.
        var binds = bones.Select(bone => toWorld * bone.Transform.WorldToLocalMatrix).ToArray();
        return b.Build("Kart Body " + shape.Label, binds);
    }

    /// <summary>A steering-wheel ring in the bone's xy plane, facing the driver along -z, with a centre boss.</summary>
    internal static void SteeringWheel(RigMeshBuilder b, float radius, int pieces)
    {
        // Each piece is 15 percent longer than its share of the circumference, so neighbours
        // overlap and the ring closes. Radius 0.15 with 12 pieces gives about 0.09 each, with 6
        // about 0.18.
        var chord = MathF.Tau * radius / pieces * 1.15f;
        for (var i = 0; i < pieces; i++)
        {
            var angle = MathF.Tau * i / pieces;
            var at = new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), 0f);
            // The quarter turn added to the angle lays the box's long x side along the ring: the
            // piece at angle 0 sits at +x and points along y.
            b.Box(at, new Vector3(chord, 0.035f, 0.035f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle + MathF.PI / 2f));
        }
        b.Box(Vector3.Zero, new Vector3(radius * 2f, 0.03f, 0.03f));
        b.Box(new Vector3(0f, 0f, -0.02f), new Vector3(0.07f, 0.07f, 0.04f));
    }

    /// <summary>A wheel (tyre, rim, hub) under its tyre bone, which spins it; the mesh is the same on both sides.</summary>
    private SceneObject Wheel(ObjectTemplate template, SceneObject tyreBone, string name, float radius, Material paint)
    {
        var wheel = template.CreateChild(name, tyreBone.Transform);
        var b = new RigMeshBuilder();
        var w = KartShape.WheelWidth;
        b.With(Tyre);
        b.Cylinder(Vector3.Zero, radius, w, Segments);
        if (highDetail)
        {
            // Chunky tread blocks around the tyre.
            for (var i = 0; i < Segments; i += 2)
            {
                var angle = MathF.Tau * i / Segments;
                var at = new Vector3(0f, radius * MathF.Cos(angle), radius * MathF.Sin(angle));
                b.Box(at, new Vector3(w * 0.9f, 0.05f, 0.07f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle));
            }
        }
        b.With(Color.White, PaintSlot.Secondary);
        // Rim and hub are each slightly wider than what they sit in, so their end faces stand
        // proud of the tyre's and do not flicker against it.
        b.Cylinder(Vector3.Zero, radius * 0.62f, w + 0.01f, Segments);
        b.With(Chrome);
        // Half the segments would be 4 at low detail, so 6 is the floor; high detail gets 9.
        b.Cylinder(Vector3.Zero, radius * 0.22f, w + 0.04f, Math.Max(6, Segments / 2));
        wheel.AddComponent<MeshFilter>().SharedMesh = b.Build(name);
        wheel.AddComponent<MeshRenderer>().SharedMaterial = paint;
        return wheel;
    }

    /// <summary>A glossy sheen over the tub on the detailed model; the body's paint never reaches its material.</summary>
    private SceneObject? ClearCoat(ObjectTemplate template, SceneObject chassis)
    {
        if (!highDetail)
        {
            return null;
        }
        var coat = template.CreateChild("ClearCoat", chassis.Transform);
        var b = new RigMeshBuilder().With(new Color(1f, 1f, 1f, 0.18f));
        b.Box(new Vector3(0f, shape.BodyHeight + 0.005f, -0.1f), new Vector3(shape.Width * 0.36f, 0.01f, shape.Length * 0.5f));
        coat.AddComponent<MeshFilter>().SharedMesh = b.Build("Clearcoat");
        var material = new Material(Shader.Find(BuiltinShaders.UnlitTransparent)!) { Name = "Kart Clearcoat", Color = new Color(1f, 1f, 1f, 0.18f) };
        coat.AddComponent<MeshRenderer>().SharedMaterial = material;
        return coat;
    }

    /// <summary>A soft round shadow on the ground under the whole kart.</summary>
    private SceneObject ShadowQuad(ObjectTemplate template)
    {
        var quad = template.CreateChild(ShadowName);
        var b = new RigMeshBuilder().With(Color.White);
        // Raised 0.02 so it does not fight with the ground surface for depth. The quad follows the
        // kart's width and length, which stretches the round texture into an oval.
        b.GroundQuad(new Vector3(0f, 0.02f, 0f), new Vector2(shape.Width * 1.15f, shape.Length * 1.2f));
        quad.AddComponent<MeshFilter>().SharedMesh = b.Build(ShadowName);
        // The game's kart-shadow slot, after the scenery's translucent surfaces: every kart's shadow draws in one go.
        var material = new Material(Shader.Find(BuiltinShaders.UnlitTransparent)!)
        {
            Name = "Kart Shadow", Color = new Color(0f, 0f, 0f, 0.55f), RenderQueue = (int)MaterialRenderQueue.KartShadow,
        };
        material.MainTexture = RadialShadowTexture(32);
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        // The quad is itself the shadow, so it neither casts a real one nor is darkened by others.
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        renderer.ReceiveShadows = false;
        return quad;
    }

    /// <summary>White with alpha falling smoothly from the centre to nothing at the rim.</summary>
    public static Texture2D RadialShadowTexture(int size)
    {
        // Clamping stops filtering at the border from blending in texels from the opposite edge.
        var texture = new Texture2D(size, size) { Name = "Soft Shadow", WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Samples at texel centres, scaled to -1..1: for size 32 the first column is
                // -0.96875 and the last 0.96875, so the falloff is symmetrical.
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                // The cap at 1 keeps the corners clear. At size 32 a corner lies at about 1.37,
                // where the curve below would climb back to an alpha of about 0.51.
                var d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                // One minus a smoothstep, flat at both the centre and the rim, so no edge shows.
                // Halfway out, at d 0.5, alpha is 0.5.
                var alpha = 1f - d * d * (3f - 2f * d);
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)MathF.Round(alpha * 255f));
            }
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
