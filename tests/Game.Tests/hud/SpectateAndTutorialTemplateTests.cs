/*
 * Checks that the spectator and tutorial screens work as built from their resources. The fixture
 * loads each screen over its race view; the tests then show it or start its prompts, run time
 * where needed, and read the camera target, the active objects and the texts.
 */
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.hud;

/// <summary>The built-in spectator and tutorial screens, made from their resources over the three-kart race view.</summary>
public sealed class SpectateAndTutorialTemplateTests : IDisposable
{
    private readonly HudStartFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Inactive children are included because a card that is hidden would otherwise give no text.
    /// </summary>
    private static string[] Texts(SceneObject root) =>
        [.. root.GetComponentsInChildren<SdfText>(includeInactive: true).Select(t => t.Value)];

    [Fact]
    public void TheSpectatorScreenShowsTheLapPanelAndItsButtonFollowsTheNextKart()
    {
        var spectate = _fx.Load<KartHudSpectate>(KartHudSpectateTemplate.ResourcePath);
        var camera = (RecordingRaceCamera)_fx.View!.GetRaceCam()!;
        // Starting from kart 0 gives the button a known next kart, which is kart 1.
        camera.Target = _fx.View.Karts![0];

        HudStartFixture.Show(spectate);
        spectate.SceneObject.GetComponentInChildren<Button>()!.OnClick.Invoke();

        var info = Assert.IsType<InfoHud>(spectate.InformationHud);
        Assert.True(info.SceneObject.ActiveInHierarchy);
        Assert.Same(_fx.World!.Karts.Karts[0], info.kart);
        Assert.Same(_fx.View.Karts[1], camera.Target);
        Assert.Contains("SPECTATING", Texts(spectate.SceneObject));
        Assert.Contains("NEXT KART", Texts(spectate.SceneObject));
    }

    /// <summary>
    /// The prompts are all started together and sampled twice: at 0.5 s the first card is up, and
    /// by 3 s it has gone and its sequence has ended.
    /// </summary>
    [Fact]
    public void EachTutorialPromptIsACardThatPopsInHoldsAndGoesAgain()
    {
        var tutorial = _fx.Load<KartHudTutorial>(KartHudTutorialTemplate.ResourcePath);
        SequenceChain?[] prompts = [tutorial.playPreRacePrompt, tutorial.endPreRacePrompt, tutorial.playOnWeaponPickedUp, tutorial.playOnWeaponFired];
        Assert.All(prompts, Assert.NotNull);
        tutorial.SceneObject.SetActive(true);
        var steer = tutorial.playPreRacePrompt!;
        var card = steer.Transform.Find("Card")!.SceneObject;
        // The card must be hidden before play, or its later appearance would prove nothing.
        Assert.False(card.ActiveSelf);

        foreach (var prompt in prompts)
        {
            prompt!.Play(false);
        }
        HudStartFixture.Run(0.5f);
        Assert.True(card.ActiveSelf);
        Assert.True(steer.IsPlaying);
        // Each card's text is filled as it first shows.
        Assert.Equal(
            ["Steer left and right before the start", "Go! Race to the finish", "Weapon picked up: tap or press Space to fire", "Nice shot!"],
            prompts.Select(p => Texts(p!.SceneObject).Single()));
        HudStartFixture.Run(2.5f);

        Assert.False(card.ActiveSelf);
        Assert.False(steer.IsPlaying);
    }
}
