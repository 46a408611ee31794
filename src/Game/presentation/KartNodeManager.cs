using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The named attachment points of a kart model and its driver, looked up by node type. The rig builds them; effects,
/// skid trails and held weapons attach to them.
/// </summary>
public class KartNodeManager : Behaviour
{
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

    /// <summary>The node's object; values without a member give the chassis.</summary>
    public SceneObject? GetNode(VfxNodeType node) => node switch
    {
        VfxNodeType.ExhaustL => exhaustEndLeft,
        VfxNodeType.ExhaustR => exhaustEndRight,
        VfxNodeType.TyreFL => frontLeft,
        VfxNodeType.TyreFR => frontRight,
        VfxNodeType.TyreRL => rearLeft,
        VfxNodeType.TyreRR => rearRight,
        VfxNodeType.RightHand => hand,
        VfxNodeType.LeftHand => handLeft,
        VfxNodeType.Head => head,
        VfxNodeType.Engine => engine,
        VfxNodeType.KartBase => kartBase,
        VfxNodeType.RaceCamera => cameraFollower,
        VfxNodeType.RigRoot => rigBase,
        VfxNodeType.SteeringWheel => steeringWheel,
        VfxNodeType.TyreRRUnrotated => rearRightNonRotated,
        VfxNodeType.CameraFocusPoint => cameraFocus,
        _ => chassis,
    };
}
