/*
 * Follows how transition names map to templates over time. At first the loading transition serves
 * the names tested; about a second later the race, resuming and processing variants replace it,
 * one per frame, while the default and quick names keep it. The resources are registered before
 * RootUI.Instance is read, and comparisons by reference rely on the resource loader handing back
 * the same template each time.
 */
using com.brinemoor.engineui;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.ui.transitions;

namespace Turbolt.Game.Tests.ui.root;

public sealed class RootUITransitionTests : FoundationEngineTest
{
    private static void RegisterTransition(EngineLoop engine, string path) =>
        engine.Resources.RegisterTemplate(path, () =>
        {
            var template = new ObjectTemplate(path);
            template.Root.AddComponent<ManualTransition>();
            return template;
        });

    private BMUITransition? Template(string path) => Engine.Resources.Load<BMUITransition>(path);

    [Fact]
    public void LoadingTransitionServesEveryNameAndTheVariantsArriveOnePerFrameAfterASecond()
    {
        // Puts the delta time cap well above the 0.1 second steps, so the elapsed sum matches
        // engine time.
        Engine.Time.MaximumDeltaTime = 10f;
        foreach (var path in new[] { RootUI.LoadingTransitionPath, RootUI.QuickLoadTransitionPath, RootUI.ResumingTransitionPath, RootUI.ProcessingTransitionPath })
        {
            RegisterTransition(Engine, path);
        }
        var transitions = RootUI.Instance!.Transitions!;
        var loading = Template(RootUI.LoadingTransitionPath);
        Assert.NotNull(loading);
        foreach (var name in new[] { "", "quick", "resuming", "MultiplayerTourRace", "processing" })
        {
            Assert.Same(loading, transitions.GetTemplate(name));
        }

        // Polls until the race name leaves the loading template, giving up after 3 seconds. Ten
        // steps make about 1.0; the range also accepts 1.1 and 1.2, but not a switch at 0.9.
        var elapsed = 0f;
        while (transitions.GetTemplate(RootUI.TRANSITION_RACE) == loading && elapsed < 3f)
        {
            Frame(0.1f);
            elapsed += 0.1f;
        }
        Assert.InRange(elapsed, 0.95f, 1.25f);
        Assert.Same(Template(RootUI.QuickLoadTransitionPath), transitions.GetTemplate(RootUI.TRANSITION_RACE));
        Assert.Same(loading, transitions.GetTemplate(RootUI.TRANSITION_RESUMING));

        Frame(0.1f);
        Assert.Same(Template(RootUI.ResumingTransitionPath), transitions.GetTemplate(RootUI.TRANSITION_RESUMING));
        Assert.Same(loading, transitions.GetTemplate(RootUI.TRANSITION_PROCESSING));

        Frame(0.1f);
        Assert.Same(Template(RootUI.ProcessingTransitionPath), transitions.GetTemplate(RootUI.TRANSITION_PROCESSING));
        Assert.Same(loading, transitions.GetTemplate(RootUI.TRANSITION_DEFAULT));
        Assert.Same(loading, transitions.GetTemplate(RootUI.TRANSITION_QUICK));

        var shown = transitions.TryShow("quick");
        Assert.IsType<ManualTransition>(shown);
        Assert.Same(RootUI.Instance!.TransitionLayer!.Transform, shown.Transform.Parent);
    }

    [Fact]
    public void WithoutTransitionResourcesEveryNameShowsTheDefault()
    {
        // Resources that hold no transition stand for missing ones: the host registers the game's own covers.
        foreach (var path in new[] { RootUI.LoadingTransitionPath, RootUI.QuickLoadTransitionPath, RootUI.ResumingTransitionPath, RootUI.ProcessingTransitionPath })
        {
            Engine.Resources.RegisterTemplate(path, () => new ObjectTemplate(path));
        }
        var transitions = RootUI.Instance!.Transitions!;
        // Fifteen steps of 0.1 seconds add up to 1.5, beyond the one-second wait and the three
        // variant frames.
        Frames(15, 0.1f);

        foreach (var name in new[] { "", "quick", "resuming", "MultiplayerTourRace", "processing" })
        {
            Assert.Null(transitions.GetTemplate(name));
        }
        // GetTemplate gives null, so TryShow has to fall back to the built-in transition.
        Assert.IsType<BMUIDefaultTransition>(transitions.TryShow("processing"));
    }
}
