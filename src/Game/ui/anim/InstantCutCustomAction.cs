using Turbolt.Engine.Core;

namespace com.brinemoor.animation;

/// <summary>Puts one object at another's world position and rotation as soon as the drive leaves 0.</summary>
public sealed class InstantCutCustomAction : UIAnimCustomActionComponent
{
    public SceneObject? objectToMove;

    public SceneObject? targetPosition;

    public override void CacheValues()
    {
    }

    public override void ResetToCache()
    {
    }

    public override void PrepareState()
    {
    }

    public override void PerformAction(float easedValue)
    {
        if (easedValue > 0f && objectToMove is { } mover && targetPosition is { } target)
        {
            mover.Transform.Position = target.Transform.Position;
            mover.Transform.Rotation = target.Transform.Rotation;
        }
    }
}
