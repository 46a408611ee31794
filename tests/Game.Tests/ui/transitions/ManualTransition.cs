using com.brinemoor.engineui;

namespace Turbolt.Game.Tests.ui.transitions;

/// <summary>A transition whose fades end only when a test says so.</summary>
public sealed class ManualTransition : BMUIAnimationTransition
{
    public int FastForwards { get; private set; }

    public override void FastForward() => FastForwards++;
}
