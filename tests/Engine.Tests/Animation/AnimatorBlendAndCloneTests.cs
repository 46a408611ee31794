/*
 * Checks two animator rules: instances made from one template share the controller but not their
 * parameter values or layer weights, and a partly weighted layer blends over what lies below it.
 * Both tests build a controller in code and read the results back from the animator or its
 * transform.
 */
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Animation;

public sealed class AnimatorBlendAndCloneTests : EngineTest
{
    [Fact]
    public void ClonedAnimatorsKeepTheirOwnParametersAndLayers()
    {
        var controller = new AnimatorController();
        controller.AddParameter("speed", AnimatorParameterType.Float);
        controller.AddLayer("Base").AddState("Idle");
        controller.AddLayer("Top", 0f).AddState("Idle");
        var template = new ObjectTemplate("kart");
        template.Root.AddComponent<Animator>().Controller = controller;

        var first = template.Instantiate().GetComponent<Animator>()!;
        var second = template.Instantiate().GetComponent<Animator>()!;
        first.SetFloat("speed", 3f);
        // Only the first instance is changed, so the second must still show the defaults: 0 for
        // the parameter and the 0 weight given to "Top".
        first.SetLayerWeight(1, 0.5f);

        Assert.Equal(3f, first.GetFloat("speed"));
        Assert.Equal(0f, second.GetFloat("speed"));
        Assert.Equal(0.5f, first.GetLayerWeight(1));
        Assert.Equal(0f, second.GetLayerWeight(1));
        Assert.Same(controller, second.Controller);
    }

    [Fact]
    public void ALayerBelowFullWeightBlendsChannelsTheBaseLayerDoesNotKeyFromTheirRestValue()
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Idle", new AnimationClip("Base", 1f).SetCurve("", TransformProperty.PositionY, Turbolt.Engine.Maths.AnimationCurve.Constant(0f, 1f, 0f)));
        controller.AddLayer("Top", 0.5f).AddState("Lift", new AnimationClip("Lift", 1f).SetCurve("", TransformProperty.PositionX, Turbolt.Engine.Maths.AnimationCurve.Constant(0f, 1f, 4f)));
        var root = new SceneObject("kart");
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;

        // A zero step applies the pose without needing time to pass. For x, the result is 0 + (4 -
        // 0) * 0.5 = 2.
        animator.Update(0f);

        // The top layer leaves half the base's zero on y and moves x half way from its rest value of zero.
        Assert.Equal(0f, root.Transform.LocalPosition.Y, 4);
        Assert.Equal(2f, root.Transform.LocalPosition.X, 4);
    }
}
