namespace Turbolt.Engine.Animation;

/// <summary>A component on the animator's object that sets look-at targets in the IK pass of a layer.</summary>
public interface IAnimatorIKHandler
{
    void OnAnimatorIK(int layerIndex);
}
