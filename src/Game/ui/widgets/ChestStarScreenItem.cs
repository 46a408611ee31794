using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// One star of the star overlay: how it pops in, how it flies into a slot's step, and what it does when the slot has
/// no step left for it.
/// </summary>
public sealed class ChestStarScreenItem : Behaviour
{
    public BaseChainStep? AppearStep;

    public BaseChainStep? MoveToChestStep;

    public BaseChainStep? NowhereToGoStep;

    /// <summary>Moves the star along its curve; its target is the slot's step the star lands on.</summary>
    public MoveCurveCustomAction? MoverAction;
}
