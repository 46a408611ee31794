/*
 * Checks that two animators instantiated from one template hold separate parameter values and
 * layer weights while pointing at the same controller object.
 */
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Animation;

public sealed class AnimatorCloneTests : EngineTest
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
        // Changes go to the first instance only. If the state lived in the shared controller, the
        // second would read 3 and 0.5 instead of 0 and 0.
        first.SetFloat("speed", 3f);
        first.SetLayerWeight(1, 0.5f);

        Assert.Equal(3f, first.GetFloat("speed"));
        Assert.Equal(0f, second.GetFloat("speed"));
        Assert.Equal(0.5f, first.GetLayerWeight(1));
        Assert.Equal(0f, second.GetLayerWeight(1));
        Assert.Same(controller, second.Controller);
    }
}
