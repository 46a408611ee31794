/*
 * Builds the finish line, the podium and the pre-race intro straight from their template builders
 * and checks the state each has right after instantiation. No race is run and no frame is stepped,
 * so what is asserted is the starting arrangement that the race code later acts on: hidden
 * objects, holder positions and slot order.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.presentation.templates;

public sealed class RaceSceneTemplatesTests : FoundationEngineTest
{
    [Fact]
    public void TheFinishArchHidesItsLastLapBannerAndConfettiUntilTheRaceAsks()
    {
        var line = EngineObject.Instantiate(FinishLineTemplateBuilder.Build().Root);
        var finish = line.GetComponent<FinishLine>()!;

        Assert.NotNull(line.GetComponent<CentreOnFinishLine>());
        Assert.Equal(FinishLineTemplateBuilder.LastLapBannerName, finish.finishLineObj!.Name);
        Assert.Equal(FinishLineTemplateBuilder.ConfettiName, finish.finishLineVfx!.Name);
        // ActiveSelf is the object's own flag, so each of the two must be switched off itself and
        // not merely sit under a hidden parent.
        Assert.False(finish.finishLineObj.ActiveSelf);
        Assert.False(finish.finishLineVfx.ActiveSelf);
        // The confetti object is inactive here, so the search is passed true to reach the particle
        // systems beneath it.
        Assert.True(finish.finishLineVfx.GetComponentsInChildren<ParticleSystem>(true).Length >= 3);
    }

    [Fact]
    public void ThePodiumHoldsTheKartAndDriverOnTheTopStepUnderItsOwnLightsAndSky()
    {
        var podium = EngineObject.Instantiate(PodiumTemplateBuilder.Build().Root).GetComponent<PostRacePodium>()!;

        Assert.Equal(PodiumTemplateBuilder.WinnerSpotName, podium.KartHolder!.Name);
        Assert.Equal(PodiumTemplateBuilder.DriverSpotName, podium.DriverHolder!.Name);
        Assert.True(podium.KartHolder.Transform.Position.Y >= PodiumTemplateBuilder.TopStep);
        // Kart and driver stand at the same height, compared to four decimals so that float
        // rounding does not matter.
        Assert.Equal(podium.KartHolder.Transform.Position.Y, podium.DriverHolder.Transform.Position.Y, 4);
        var rig = podium.GetComponentInChildren<LightRig>()!;
        Assert.True(rig.realtimeLights!.ActiveSelf);
        Assert.False(rig.bakeLights!.ActiveSelf);
        Assert.NotNull(podium.GetComponentInChildren<SkyboxTracker>());
    }

    [Fact]
    public void TheIntroListsItsEightSlotsInGridOrder()
    {
        var intro = EngineObject.Instantiate(PreRaceIntroTemplateBuilder.Build().Root).GetComponent<PreRaceIntro>()!;

        Assert.Equal(PreRaceIntroTemplateBuilder.Slots, intro.KartHolders.Count);
        // The position in the list must match the number in the name, so entry 0 is "Slot 0";
        // reordering the holders fails even when all of them are present.
        for (var i = 0; i < intro.KartHolders.Count; i++)
        {
            Assert.Equal("Slot " + i, intro.KartHolders[i].Name);
            Assert.Same(intro.Transform, intro.KartHolders[i].Transform.Parent);
        }
    }
}
