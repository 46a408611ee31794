using Turbolt.Engine.Core;

namespace com.brinemoor.animation;

/// <summary>Unsubscribes the tokens registered under its scene object when that object is destroyed.</summary>
public sealed class UnregisterSequencerSubscriptionTokenOnDestroy : Behaviour
{
    protected override void OnDestroy() => SequencerSubscriptionToken.Unregister(SceneObject);
}
