using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the UI root window test draws: the game's root with a HUD panel, a child without an ordering component
/// and a dialog panel, all under the built-in transition (the black cover) shown from the start, which is half faded in after 15
/// frames of 1/60 s.
/// </summary>
internal static class UiRootTestScene
{
    public static void Build()
    {
        var root = TestCanvas.CreateRoot();

        var hud = Panel("HUD panel", new Color(0.15f, 0.45f, 0.95f));
        hud.Stretch(new Vector2(40, 40), new Vector2(-700, -40));
        root.AddSceneObjectToLayer(hud.SceneObject, root.HudLayer);

        // Sorts between the Huds and the Dialogs layers.
        var loose = Panel("Unordered", new Color(0.2f, 0.85f, 0.35f));
        loose.Stretch(new Vector2(400, 200), new Vector2(-400, -200));
        loose.Transform.SetParent(root.Transform, false);
        com.brinemoor.engineui.BMUIOrdering.ApplyOrdering(root.Transform);

        var dialog = Panel("Dialog panel", new Color(0.95f, 0.9f, 0.8f));
        dialog.Stretch(new Vector2(760, 120), new Vector2(-120, -120));
        root.AddSceneObjectToLayer(dialog.SceneObject, root.DialogLayer);

        // A name nothing is registered under: the game's own loading cover serves the default name.
        root.Transitions!.Show(BuiltInTransitionName);
    }

    private const string BuiltInTransitionName = "ui-root-test";

    private static RectTransform Panel(string name, Color colour)
    {
        var panel = RectTransform.Create(name);
        panel.SceneObject.AddComponent<Image>().Color = colour;
        return panel;
    }
}
