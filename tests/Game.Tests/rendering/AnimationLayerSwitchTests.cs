/*
 * Checks that the TurnOffLayer and TurnOnLayer state behaviours set the weight of the layer that
 * holds their state. One animator is stepped through two states of its second layer, and the
 * weights are read after each update.
 */
using Kestrel;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering;

public sealed class AnimationLayerSwitchTests : FoundationEngineTest
{
    [Fact]
    public void EnteringAStateSetsItsOwnLayersWeightOffThenOn()
    {
        var controller = new AnimatorController().AddParameter("wave", AnimatorParameterType.Bool);
        controller.AddLayer("Base");
        // A starting weight of 0.5 is neither 0 nor 1, so both results below must come from the
        // behaviours.
        var layer = controller.AddLayer("Arms", 0.5f);
        var rest = layer.AddState("Rest").AddBehaviour<TurnOffLayer>();
        var wave = layer.AddState("Wave").AddBehaviour<TurnOnLayer>();
        rest.AddTransition(wave).When("wave", ConditionMode.If);
        var animator = new SceneObject("Fan").AddComponent<Animator>();
        animator.Controller = controller;

        // The first update enters Rest, which turns layer 1 off; layer 0 keeps its weight of 1.
        animator.Update(0f);
        Assert.Equal(0f, animator.GetLayerWeight(1));
        Assert.Equal(1f, animator.GetLayerWeight(0));

        animator.SetBool("wave", true);
        animator.Update(0.1f);
        Assert.Equal(1f, animator.GetLayerWeight(1));
    }
}
