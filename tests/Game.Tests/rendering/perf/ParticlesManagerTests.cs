/*
 * Tests how ParticlesManager hides the particle systems beneath it and later brings them back.
 * Hides are counted, and the restore that brings the count to zero reactivates just the objects
 * that were active when hiding began. The constructor builds two active children and one inactive
 * child, so each test can see both sides of that rule.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.perf;

public sealed class ParticlesManagerTests : FoundationEngineTest
{
    private readonly ParticlesManager _manager;
    private readonly SceneObject _sparks;
    private readonly SceneObject _smoke;
    private readonly SceneObject _idle;

    public ParticlesManagerTests()
    {
        _manager = new SceneObject("Menu").AddComponent<ParticlesManager>();
        _sparks = Child("Sparks");
        _smoke = Child("Smoke");
        _idle = Child("Idle");
        // Inactive before any hide, so a restore must leave it that way.
        _idle.SetActive(false);
    }

    private SceneObject Child(string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(_manager.Transform, false);
        obj.AddComponent<ParticleSystem>();
        return obj;
    }

    [Fact]
    public void TwoHidesNeedTwoRestoresAndTheSecondBringsBackWhatWasActive()
    {
        _manager.HideAllParticles();
        // The second hide finds nothing active. If it replaced the remembered list, the final
        // restore would have nothing to bring back.
        _manager.HideAllParticles();
        Assert.False(_sparks.ActiveSelf);

        _manager.RestoreAllParticles();
        Assert.False(_sparks.ActiveSelf);
        Assert.False(_smoke.ActiveSelf);

        _manager.RestoreAllParticles();
        Assert.True(_sparks.ActiveSelf);
        Assert.True(_smoke.ActiveSelf);
        Assert.False(_idle.ActiveSelf);
        Assert.Equal(0, _manager.stackCount);
        Assert.Null(_manager.toTurnBackOn);
    }

    [Fact]
    public void ARestoreWithoutAHideRestoresNothing()
    {
        _sparks.SetActive(false);

        _manager.RestoreAllParticles();

        // The count must stop at zero. The pair of calls below then shows that hiding still works
        // from there and leaves an object that was already off alone.
        Assert.Equal(0, _manager.stackCount);
        Assert.False(_sparks.ActiveSelf);
        _manager.HideAllParticles();
        _manager.RestoreAllParticles();
        Assert.False(_sparks.ActiveSelf);
    }

    [Fact]
    public void ASystemDestroyedWhileHiddenIsSkipped()
    {
        _manager.HideAllParticles();
        // The remembered list was made while this object existed, so the restore meets a destroyed
        // entry and must pass over it.
        EngineObject.DestroyImmediate(_smoke);

        _manager.RestoreAllParticles();

        Assert.True(_sparks.ActiveSelf);
    }

    [Fact]
    public void TheLoadingTransitionHidesAndRestoresOnceStarted()
    {
        Frame();
        var transition = new SceneObject("Loading").AddComponent<LoadingTransition>();

        transition.FadeIn(instantly: true);
        Assert.False(_sparks.ActiveSelf);
        transition.FadeOut(instantly: true);
        Assert.True(_sparks.ActiveSelf);

        // With the manager gone, a new transition must fade in without reaching it. There is no
        // assertion, as an exception would fail the test.
        EngineObject.DestroyImmediate(_manager.SceneObject);
        new SceneObject("Loading").AddComponent<LoadingTransition>().FadeIn(instantly: true);
    }
}
