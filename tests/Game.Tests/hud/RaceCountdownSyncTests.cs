using com.brinemoor.animation;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class RaceCountdownSyncTests
{
    private const float SyncSeconds = 2f;

    /// <summary>An enabled sync with a 2 s animation, an object it shows at the start and one it hides at the end.</summary>
    private static RaceCountdownSync Sync(string name)
    {
        var owner = new SceneObject(name);
        owner.SetActive(false);
        var sync = owner.AddComponent<RaceCountdownSync>();
        var animated = new SceneObject(name + " animated");
        sync.anim = UIAnimSequencerBuilder.On(owner)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(animated, SyncSeconds, s => s.Scale(a => a.Direction = StepDirections.InFrom))
            .Build();
        var shown = new SceneObject(name + " shown");
        shown.SetActive(false);
        sync.enableOnStart.Add(shown);
        sync.disableOnFinish.Add(new SceneObject(name + " hidden"));
        owner.SetActive(true);
        return sync;
    }

    /// <summary>
    /// Outside a time trial every enabled sync is begun as the countdown shows, follows the time left and is finished
    /// at the start, though each one unregisters itself while the set is gone through; a time trial touches none.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SyncsFollowTheCountdownOutsideATimeTrial(bool timeTrial)
    {
        using var fx = new HudStartFixture();
        fx.Setup.IsTimeTrial = timeTrial;
        RaceCountdownSync[] syncs = [Sync("first"), Sync("second")];
        var countdown = fx.Load<KartHudCountdown>(KartHudCountdownTemplate.ResourcePath);
        HudStartFixture.Show(countdown);

        Assert.All(syncs, s => Assert.Equal(!timeTrial, s.enableOnStart[0]!.ActiveSelf));
        Assert.All(syncs, s => Assert.Equal(!timeTrial, s.anim!.IsCreated));

        // 3.5 s countdown: with 1.5 s left the 2 s animations stand half-way.
        HudStartFixture.Run(2f);
        Assert.All(syncs, s => Assert.Equal(timeTrial ? 0f : 0.5f, s.anim!.Time, 1));

        HudStartFixture.Run(1.6f);
        Assert.True(countdown.completed);
        Assert.All(syncs, s => Assert.Equal(timeTrial, s.SceneObject.ActiveSelf));
        Assert.All(syncs, s => Assert.Equal(timeTrial, s.disableOnFinish[0]!.ActiveSelf));
        Assert.Equal(timeTrial ? 2 : 0, RaceCountdownSync.CountdownSyncs.Count);
    }

    [Fact]
    public void WithoutARaceTheCountdownStillRacesAndLeavesTheSyncsAlone()
    {
        using var fx = new HudStartFixture(withWorld: false);
        var sync = Sync("lone");
        var countdown = fx.Load<KartHudCountdown>(KartHudCountdownTemplate.ResourcePath);
        HudStartFixture.Show(countdown);

        HudStartFixture.Run(3.55f);

        Assert.True(countdown.completed);
        Assert.Equal(KartHudState.Racing, fx.Hud.state);
        Assert.False(sync.enableOnStart[0]!.ActiveSelf);
        Assert.True(sync.SceneObject.ActiveSelf);
        Assert.True(sync.disableOnFinish[0]!.ActiveSelf);
    }

    [Fact]
    public void OnlyEnabledSyncsAreRegistered()
    {
        using var fx = new HudStartFixture(withWorld: false);
        var sync = Sync("toggled");
        Assert.Contains(sync, RaceCountdownSync.CountdownSyncs);

        sync.SceneObject.SetActive(false);
        Assert.DoesNotContain(sync, RaceCountdownSync.CountdownSyncs);
    }
}
