using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the dialog window tests draw: a screen of coloured panels under two game dialogs over the dimmed
/// background, the lower, wider one showing round the upper one. TURBOLT_DIALOGS_HIDE_UPPER=1 leaves the upper dialog
/// out. TURBOLT_DIALOGS_WIPE=hold shows the panels alone under the screen wipe held covered; =through lets that wipe
/// play out by itself.
/// </summary>
internal static class DialogsTestScene
{
    public const string WipeVariable = "TURBOLT_DIALOGS_WIPE";

    public static void Build()
    {
        var root = TestCanvas.CreateRoot();

        var left = Panel("Screen left", new Color(0.15f, 0.45f, 0.95f));
        left.Stretch(new Vector2(40, 40), new Vector2(-700, -40));
        root.AddSceneObjectToLayer(left.SceneObject, root.HudLayer);
        var right = Panel("Screen right", new Color(0.95f, 0.75f, 0.1f));
        right.Stretch(new Vector2(700, 40), new Vector2(-40, -40));
        root.AddSceneObjectToLayer(right.SceneObject, root.HudLayer);

        // The wipe sits in the Huds layer, under any dialog, so its stage shows none.
        switch (Environment.GetEnvironmentVariable(WipeVariable))
        {
            case "hold":
                ScreenWipe.PlayWipe(true);
                return;
            case "through":
                ScreenWipe.PlayWipe(false);
                return;
        }

        Open(root, "Lower dialog", new Color(0.2f, 0.85f, 0.35f), new Vector2(260, 140), new Vector2(-260, -140));
        if (Environment.GetEnvironmentVariable("TURBOLT_DIALOGS_HIDE_UPPER") != "1")
        {
            Open(root, "Upper dialog", new Color(0.95f, 0.3f, 0.3f), new Vector2(480, 260), new Vector2(-480, -260));
        }
    }

    private static void Open(RootUI root, string name, Color colour, Vector2 min, Vector2 max)
    {
        var template = new ObjectTemplate(name);
        var panel = template.Root.AddComponent<RectTransform>();
        panel.Stretch(min, max);
        template.Root.AddComponent<Image>().Color = colour;
        var dialog = template.Root.AddComponent<KestrelDialog>();
        _ = root.AddDialogTemplate(dialog) ?? throw new InvalidOperationException(name + " did not open.");
    }

    private static RectTransform Panel(string name, Color colour)
    {
        var panel = RectTransform.Create(name);
        panel.SceneObject.AddComponent<Image>().Color = colour;
        return panel;
    }
}
