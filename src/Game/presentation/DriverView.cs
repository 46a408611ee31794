using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The driver model on a kart: the bones props and effects attach to.</summary>
public class DriverView : Behaviour
{
    /// <summary>Right-hand prop bone; set in the template, else found as "bn_prop_r".</summary>
    public SceneObject? HandBone;

    /// <summary>Helmet bone; set in the template, else found as "bn_helmet".</summary>
    public SceneObject? HeadBone;

    /// <summary>Left-hand prop bone; set in the template, else found as "bn_prop_l".</summary>
    public SceneObject? HandBoneLeft;
}
