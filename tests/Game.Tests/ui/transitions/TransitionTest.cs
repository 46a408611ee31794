/*
 * Gives transition tests a root UI whose game covers are neutralised, plus helpers to build and
 * inspect transitions. The constructor runs after the base has set up the engine and before each
 * test body. Tests call RegisterManual first and then show the transition by name.
 */
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.ui.root;

namespace Turbolt.Game.Tests.ui.transitions;

public abstract class TransitionTest : RootUITest
{
    /// <summary>The game's own covers are replaced by resources holding no transition, so unregistered names show the built-in default.</summary>
    protected TransitionTest()
    {
        foreach (var path in new[] { Kestrel.RootUI.LoadingTransitionPath, Kestrel.RootUI.QuickLoadTransitionPath, Kestrel.RootUI.ResumingTransitionPath, Kestrel.RootUI.ProcessingTransitionPath })
        {
            // The loop variable is fresh for each pass, so each factory keeps its own path.
            Engine.Resources.RegisterTemplate(path, () => new ObjectTemplate(path));
        }
    }

    /// <summary>Registers a manual transition template, with a progress slider, under <paramref name="name"/>.</summary>
    protected ManualTransition RegisterManual(string name)
    {
        var template = new ObjectTemplate("Manual-" + name);
        template.Root.AddComponent<RectTransform>();
        var transition = template.Root.AddComponent<ManualTransition>();
        var bar = template.CreateChild("Bar");
        bar.AddComponent<RectTransform>();
        transition.ProgressSlider = bar.AddComponent<Slider>();
        var label = template.CreateChild("Label");
        label.AddComponent<RectTransform>();
        transition.TextLbl = label.AddComponent<Text>();
        // The slider and label are attached before registration. The returned component belongs to
        // the template; tests reach the shown transition through a lock's Parent.
        Transitions.RegisterTransitionType(transition, name);
        return transition;
    }

    /// <summary>
    /// IsType demands the exact type, so a subclass would fail here too.
    /// </summary>
    protected static BMUIDefaultTransition Default(BMUITransition transition) => Assert.IsType<BMUIDefaultTransition>(transition);

    protected static float Alpha(BMUIDefaultTransition transition) => transition.img!.Color.A;
}
