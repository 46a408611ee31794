using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The visible kart of one kart entity.</summary>
public class KartView : Behaviour
{
    /// <summary>The root of the kart's visible model.</summary>
    public SceneObject? KartModel;

    /// <summary>The bone that carries the chassis; effects attach here when the rig has one.</summary>
    public SceneObject? ChassisBone;
}
