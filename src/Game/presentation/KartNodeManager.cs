using System.Numerics;
using com.brinemoor.kestrel.config;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The named attachment points of a kart rig and its driver by <see cref="VfxNodeType"/>: wheel nodes that follow the
/// hubs without spinning, exhaust ends, hands, head, engine, chassis, rig root, steering wheel, the kart's base, the
/// camera focus and a follower that rides on the race camera.
/// </summary>
public sealed class KartNodeManager : Behaviour
{
    public const string RigRootName = "bn_root";
    public const string SteeringWheelName = "bn_steering_wheel";
    public const string ExhaustLeftEndName = "bn_exhaust_l_end";
    public const string ExhaustRightEndName = "bn_exhaust_r_end";
    public const string RightPropName = "bn_prop_r";
    public const string LeftPropName = "bn_prop_l";
    public const string HelmetName = "bn_helmet";
    public const string CameraFollowerName = "Camera VFX";

    public SceneObject? kartBase;
    public SceneObject? rigBase;
    public SceneObject? chassis;
    public SceneObject? frontLeft;
    public SceneObject? frontRight;
    public SceneObject? rearLeft;
    public SceneObject? rearRight;
    public SceneObject? rearRightNonRotated;
    public SceneObject? hand;
    public SceneObject? handLeft;
    public SceneObject? engine;
    public SceneObject? head;
    public SceneObject? exhaustEndLeft;
    public SceneObject? exhaustEndRight;
    public SceneObject? cameraFollower;
    public SceneObject? steeringWheel;
    public SceneObject? cameraFocus;

    /// <summary>Finds or makes every node; wheel nodes survive pooling, the camera follower is made afresh.</summary>
    public void Init(KartEntity? kart, KartPartPlacer? parts, DriverView? driver, KartView? view)
    {
        if (parts is not null)
        {
            kartBase = view?.SceneObject;
            chassis = parts.TyreParentBone;
            frontLeft ??= MakeWheelNode("frontLeftNode", parts.FrontLeftTyreBone, 0f);
            rearLeft ??= MakeWheelNode("rearLeftNode", parts.RearLeftTyreBone, 0f);
            frontRight ??= MakeWheelNode("frontRightNode", parts.FrontRightTyreBone, 0f);
            rearRight ??= MakeWheelNode("rearRightNode", parts.RearRightTyreBone, 180f);
            rearRightNonRotated ??= MakeWheelNode("rearRightNodeNotRotated", parts.RearRightTyreBone, 0f);
            exhaustEndLeft = view?.SceneObject.FindInChildren(ExhaustLeftEndName);
            exhaustEndRight = view?.SceneObject.FindInChildren(ExhaustRightEndName);
            engine = parts.EngineParentBone;
        }

        if (driver is not null)
        {
            driver.HandBone ??= driver.SceneObject.FindInChildren(RightPropName);
            driver.HeadBone ??= driver.SceneObject.FindInChildren(HelmetName);
            driver.HandBoneLeft ??= driver.SceneObject.FindInChildren(LeftPropName);
            hand = driver.HandBone;
            handLeft = driver.HandBoneLeft;
            head = driver.HeadBone;
        }

        if (kartBase is not null)
        {
            rigBase = kartBase.FindInChildren(RigRootName);
            steeringWheel = kartBase.FindInChildren(SteeringWheelName);
            cameraFocus = view?.CameraFrontFocus is { } focus ? focus.SceneObject : rigBase;
        }

        if (cameraFollower is not null)
        {
            Destroy(cameraFollower);
            cameraFollower = null;
        }
        InitCameraFollower();
    }

    public SceneObject? GetNode(VfxNodeType node)
    {
        switch (node)
        {
            case VfxNodeType.ExhaustL: return exhaustEndLeft;
            case VfxNodeType.ExhaustR: return exhaustEndRight;
            case VfxNodeType.TyreFL: return frontLeft;
            case VfxNodeType.TyreFR: return frontRight;
            case VfxNodeType.TyreRL: return rearLeft;
            case VfxNodeType.TyreRR: return rearRight;
            case VfxNodeType.RightHand: return hand;
            case VfxNodeType.LeftHand: return handLeft;
            case VfxNodeType.Head: return head;
            case VfxNodeType.Engine: return engine;
            case VfxNodeType.KartBase: return kartBase;
            case VfxNodeType.RaceCamera:
                if (cameraFollower is not { IsAlive: true })
                {
                    InitCameraFollower();
                }
                UpdateCamFollowerParent();
                return cameraFollower;
            case VfxNodeType.RigRoot: return rigBase;
            case VfxNodeType.SteeringWheel: return steeringWheel;
            case VfxNodeType.TyreRRUnrotated: return rearRightNonRotated;
            case VfxNodeType.CameraFocusPoint: return cameraFocus;
            default: return chassis; // Chassis, the unused 11 and 12, and anything newer than this build knows.
        }
    }

    /// <summary>A fresh follower at the scene root; it moves under the race camera when asked for.</summary>
    public void InitCameraFollower()
    {
        cameraFollower = new SceneObject(CameraFollowerName);
    }

    /// <summary>Puts the follower under the live race camera, at its origin, unless it is there already.</summary>
    public void UpdateCamFollowerParent()
    {
        if (cameraFollower is null || WorldView.Current is not { } world || world.GetRaceCam() is not { Cam: { } cam })
        {
            return;
        }
        var follower = cameraFollower.Transform;
        if (follower.Parent == cam.Transform)
        {
            return;
        }
        follower.SetParent(cam.Transform, false);
        follower.LocalPosition = Vector3.Zero;
        follower.LocalRotation = Quaternion.Identity;
    }

    protected override void OnDestroy()
    {
        // The follower lives outside the kart (at the scene root or under the camera), so it goes with the kart.
        if (cameraFollower is { IsAlive: true })
        {
            Destroy(cameraFollower);
        }
    }

    /// <summary>
    /// A node under the hub's parent at the hub's local position that keeps matching the hub's position, so it rides
    /// with the wheel but never spins with it.
    /// </summary>
    private static SceneObject? MakeWheelNode(string name, SceneObject? tyreBone, float zDegrees)
    {
        var hub = tyreBone?.Transform.Parent;
        if (hub is null)
        {
            return null;
        }
        var node = new SceneObject(name);
        node.Transform.SetParent(hub.Parent, false);
        node.Transform.LocalPosition = hub.LocalPosition;
        node.Transform.LocalRotation = Rotations.Euler(0f, 0f, zDegrees);
        node.AddComponent<MatchPosition>().Target = hub;
        return node;
    }
}
