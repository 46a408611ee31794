/*
 * Runs one race load and one main menu load to their end and checks that the host's performance
 * analytics keeps them as two separate transitions, in that order.
 */
using Kestrel;

namespace Turbolt.Game.Tests.app;

public sealed class SceneTransitionPerformanceTests
{
    [Fact]
    public void TheRaceAndMainMenuLoadsAreMeasuredAsTransitionsOfTheirOwn()
    {
        using var fx = new SceneTransitionsFixture();
        fx.GoOnline();
        var perf = GameHost.Current!.PerfAnalytics;

        SceneTransitionsFixture.RunToEnd(fx.Scenes.GoToRaceWithSetup(fx.ArenaSetup("arena1"), false));
        SceneTransitionsFixture.NewMenu(fullyLoaded: true);
        SceneTransitionsFixture.RunToEnd(fx.Scenes.GoToMainMenu(false));

        Assert.Equal([SceneTransitions.RaceLoadId, SceneTransitions.MainMenuLoadId], perf.SceneTransitionSamples.Keys);
        Assert.All(perf.SceneTransitionSamples.Values, s =>
        {
            Assert.True(s.FirstDuration > 0, s.Name + " took no time");
            Assert.True(s.EndingMemory > 0, s.Name + " ended with no memory");
            // After a single pass the time is held in FirstDuration and the sample count is still
            // zero.
            Assert.Equal(0, s.SamplesCount);
        });
    }
}
