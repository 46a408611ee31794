/*
 * Checks that the built-in HUD template is wired to the sub-HUD templates registered under their
 * resource paths, and that the debug lap timer hides implausible times. The template test
 * registers a results screen, registers the HUD template again, and then loads the HUD as a
 * resource. Its slots must refer to the very objects the resource system returns for each path,
 * not to copies.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class KartHudTemplateTests
{
    [Fact]
    public void TheBuiltInHudIsAFullScreenRootWhoseSlotsHoldTheRegisteredSubHudTemplates()
    {
        using var host = new TestGameHost();
        var resources = EngineLoop.Current!.Resources;
        // The path is built from the type name, so this template is found later as
        // ui/hud/KartHudResults.
        resources.RegisterTemplate(KartHudTemplate.SubHudPath(nameof(KartHudResults)), () =>
        {
            var template = new ObjectTemplate("results");
            template.Root.AddComponent<KartHudResults>();
            return template;
        });
        // Registering again drops a HUD built before the sub-HUD was there.
        resources.RegisterTemplate(new KartHudTemplate());

        var hud = Resources.Load<KartHud>(WorldView.KartHudResource)!;

        // Anchors at zero and one tie the corners of the rectangle to those of its parent, which
        // makes it fill the screen.
        var rect = hud.SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);
        Assert.Same(Resources.Load<SceneObject>("ui/hud/KartHudResults"), hud.ResultsTemplate);
        // Assert.Same would also pass with null on both sides, so this proves the slot is really
        // filled.
        Assert.NotNull(hud.ResultsTemplate);
        (SceneObject? Slot, string Type)[] slots =
        [
            (hud.WaitingTemplate, "KartHudWaitingForPlayers"), (hud.CountdownTemplate, "KartHudCountdown"),
            (hud.RaceHudTemplate, nameof(KartHudRace)), (hud.RaceControlsTemplate, nameof(KartControlHud)),
            (hud.ResultsTemplate, nameof(KartHudResults)), (hud.WinnerTemplate, nameof(KartHudWinnerResults)),
            (hud.DebugTemplate, nameof(KartHudDebug)), (hud.TutorialTemplate, nameof(KartHudTutorial)),
            (hud.SpectateTemplate, nameof(KartHudSpectate)),
        ];
        Assert.All(slots, s => Assert.Same(Resources.Load<SceneObject>("ui/hud/" + s.Type), s.Slot));
    }

    /// <summary>
    /// Zero, negative and very large times give a dash; a plausible time is shown with three
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(12.345f, "12.345")]
    [InlineData(0f, "-")]
    [InlineData(-0.5f, "-")]
    [InlineData(1000.5f, "-")]
    public void TheDebugLapTimerShowsTheCurrentLapOnlyWhileItIsPlausible(float seconds, string shown) =>
        Assert.Equal(shown, KartHudDebug.FormatCurrentLap(seconds));
}
