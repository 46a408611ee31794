using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The seated driver's bones, as the driver animations name them: pelvis, spine, head, the head's top ("bn_helmet"),
/// and each arm reaching from the shoulder to its grip on the wheel with a prop bone at the hand. The dressed bodies
/// and every clothing item are skinned to these same bones, in this order, so clothes follow the body.
/// </summary>
internal sealed class DriverSkeleton
{
    public const int Pelvis = 0;
    public const int Spine = 1;
    public const int Neck = 2;
    public const int Head = 3;
    public const int ArmRight = 4;
    public const int HandRight = 5;
    public const int ArmLeft = 6;
    public const int HandLeft = 7;

    private DriverSkeleton(SceneObject[] bones, float armLength)
    {
        Bones = bones;
        ArmLength = armLength;
    }

    public SceneObject[] Bones { get; }

    /// <summary>Shoulder to hand, along each arm bone's z axis.</summary>
    public float ArmLength { get; }

    public static DriverSkeleton Build(ObjectTemplate template, SceneObject parent)
    {
        var bones = new SceneObject[8];
        bones[Pelvis] = Bone(template, "bn_pelvis", parent, Vector3.Zero);
        bones[Spine] = Bone(template, "bn_spine", bones[Pelvis], new Vector3(0f, 0.12f, -0.05f));
        bones[Neck] = Bone(template, "bn_head", bones[Spine], new Vector3(0f, 0.42f, 0.02f));
        bones[Head] = Bone(template, "bn_helmet", bones[Neck], new Vector3(0f, 0.12f, 0f));
        var length = 0f;
        foreach (var (side, arm, hand, armName, handName) in new[]
                 {
                     (1f, ArmRight, HandRight, "bn_arm_r", "bn_prop_r"),
                     (-1f, ArmLeft, HandLeft, "bn_arm_l", "bn_prop_l"),
                 })
        {
            var shoulderAt = new Vector3(side * 0.2f, 0.36f, 0f);
            bones[arm] = Bone(template, armName, bones[Spine], shoulderAt);
            var grip = DriverTemplateBuilder.WheelGrip + new Vector3(side * 0.13f, 0f, 0f);
            var toGrip = grip - (bones[Spine].Transform.LocalPosition + shoulderAt);
            bones[arm].Transform.LocalRotation = Rotations.LookRotation(toGrip, Vector3.UnitY);
            length = toGrip.Length();
            bones[hand] = Bone(template, handName, bones[arm], new Vector3(0f, 0f, length));
        }
        return new DriverSkeleton(bones, length);
    }

    /// <summary>Model space of one bone, for building a primitive in the bone's own axes.</summary>
    public Matrix4x4 Space(int bone) => Bones[bone].Transform.LocalToWorldMatrix;

    /// <summary>Bind poses taking the renderer's space into each bone's, so the rest pose draws the mesh as built.</summary>
    public Matrix4x4[] BindPoses(SceneObject renderer)
    {
        var toWorld = renderer.Transform.LocalToWorldMatrix;
        return [.. Bones.Select(bone => toWorld * bone.Transform.WorldToLocalMatrix)];
    }

    public Transform?[] Transforms => [.. Bones.Select(b => b.Transform)];

    private static SceneObject Bone(ObjectTemplate template, string name, SceneObject parent, Vector3 local)
    {
        var bone = template.CreateChild(name, parent.Transform);
        bone.Transform.LocalPosition = local;
        return bone;
    }
}
