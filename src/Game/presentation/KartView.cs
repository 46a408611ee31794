using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The visible kart of one kart entity.</summary>
public class KartView : Behaviour
{
    /// <summary>The kart model's animator; set in the template.</summary>
    public Animator? KartAnimator;

    /// <summary>The kart's effects; set in the template, else found on or added to the view's object.</summary>
    public KartVfx? Vfx;

    /// <summary>Shows the held weapon.</summary>
    public KartWeaponHolder? WeaponHolder;

    /// <summary>Shows the card parts; set in the template, may be absent.</summary>
    public KartPartPlacer? PartPlacer;

    /// <summary>Names the rig's attachment nodes.</summary>
    public KartNodeManager? NodeManager;

    /// <summary>Optional focus point of the race camera; set in the template.</summary>
    public Transform? CameraFrontFocus;

    /// <summary>The body root that the view rotates and tilts; set in the template.</summary>
    public SceneObject? KartParent;

    /// <summary>The root of the kart's visible model.</summary>
    public SceneObject? KartModel;

    /// <summary>Wheel objects; each wheel's parent object is the one that spins. Set in the template.</summary>
    public SceneObject? FrontLeftWheel;
    public SceneObject? FrontRightWheel;
    public SceneObject? RearLeftWheel;
    public SceneObject? RearRightWheel;

    /// <summary>The bone that carries the chassis; effects attach here when the rig has one.</summary>
    public SceneObject? ChassisBone;

    /// <summary>Where the driver model sits; set in the template, may be absent.</summary>
    public SceneObject? DriverParent;

    /// <summary>The simple shadow quad; set in the template.</summary>
    public SceneObject? Shadow;

    /// <summary>Clear-coat overlay of the body; set in the template, may be absent.</summary>
    public SceneObject? ClearCoat;

    /// <summary>The body renderer, rigidly skinned to the kart's skeleton; set in the template.</summary>
    public SkinnedMeshRenderer? KartBody;

    /// <summary>The driver model on this kart; none when the kart has no avatar.</summary>
    public DriverView? driver;

    /// <summary>The kart presented; none in the garage and while pooled.</summary>
    public KartEntity? Kart { get; set; }
}
