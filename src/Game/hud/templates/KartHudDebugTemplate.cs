/*
 * Builds a lap-time panel as an object template in code. Build puts a KartHudDebug component on
 * the stretched root, hangs one panel from the top right corner and calls Row once per time. Row
 * creates the caption and value texts and returns only the value, which Build stores in the
 * component's Current, Prev and Best fields.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/KartHudDebug": the debug race's lap timer, a dark panel at the right edge below the lap
/// counter with the current, previous and best lap times, each under its caption.
/// </summary>
public sealed class KartHudDebugTemplate : ITemplateBuilder
{
    /// <summary>
    /// The name comes from the component class, so renaming KartHudDebug changes the path as well.
    /// </summary>
    public const string ResourcePath = "ui/hud/" + nameof(KartHudDebug);

    private static readonly Color PanelColour = new(0f, 0f, 0f, 0.6f);
    private static readonly Color CaptionColour = new(0.75f, 0.8f, 0.9f, 1f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(KartHudDebug));
        template.Root.AddComponent<RectTransform>().StretchToParent();
        var hud = template.Root.AddComponent<KartHudDebug>();
        var panel = Rect(template, "Lap Times", template.Root.Transform, Vector2.One, Vector2.One, Vector2.One, new Vector2(-24f, -170f), new Vector2(260f, 216f));
        Fill(panel, PanelColour);
        hud.Current = Row(template, panel, 0, "LAP", AccentColour);
        hud.Prev = Row(template, panel, 1, "PREV", TextColour);
        hud.Best = Row(template, panel, 2, "BEST", TextColour);
        return template;
    }

    private static KestrelSdfTextSymbol Row(ObjectTemplate template, RectTransform panel, int index, string caption, Color colour)
    {
        // Rows step down by 68: index 0, 1 and 2 give -12, -80 and -148. A row takes 22 for the
        // caption and 40 for the time, so the last ends at -210 inside the 216-high panel; a
        // fourth would need a taller one.
        var top = -12f - index * 68f;
        var label = Rect(template, caption + " Caption", panel.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(-32f, 22f));
        Label(label, 20, CaptionColour, TextAnchor.UpperLeft, 0f, upperCase: true).SdfTextObject!.Value = caption;
        var value = Rect(template, caption + " Time", panel.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, top - 22f), new Vector2(-32f, 40f));
        var text = Label(value, 36, colour, TextAnchor.UpperRight, 3f, upperCase: false);
        // The dash stands in the field until a time is written over it.
        text.SdfTextObject!.Value = "-";
        return text;
    }
}
