/*
 * Builds the overlay in one pass: the root gets a DebugHud, then the controls are created below it
 * and stored in that component's fields. The DebugHud has to exist first, because the quit
 * button's click is bound to it. The speed text goes to a DebugSpeed component of its own, while
 * the ping and room labels go straight to the DebugHud and are given no text here.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The resource "ui/hud/DebugHud": the racing screen's developer overlay. A quit button at the left edge, and a
/// dark strip at the bottom left with the speed in metres per second, the ping and the party room's id.
/// </summary>
public sealed class DebugHudTemplate : ITemplateBuilder
{
    public const string ResourcePath = "ui/hud/" + nameof(DebugHud);

    private static readonly Color PanelColour = new(0f, 0f, 0f, 0.6f);
    private static readonly Color QuitColour = new(0.85f, 0.15f, 0.12f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public string Path => ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(DebugHud));
        template.Root.AddComponent<RectTransform>().StretchToParent();
        var hud = template.Root.AddComponent<DebugHud>();

        var quit = Rect(template, "Quit", template.Root.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(150f, 56f));
        var button = quit.SceneObject.AddComponent<Button>();
        button.TargetGraphic = Fill(quit, QuitColour);
        var quitLabel = Rect(template, "Label", quit.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Label(quitLabel, 28, TextColour, TextAnchor.MiddleCenter, 2f, upperCase: true).SdfTextObject!.Value = "QUIT";
        // The call is bound by method name, so Quit has to stay a method of DebugHud; nameof turns
        // a missed rename into a compile error.
        button.OnClick.AddCall(hud, nameof(DebugHud.Quit));
        hud.QuitButton = quit.SceneObject;

        var strip = Rect(template, "Readouts", template.Root.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(24f, 24f), new Vector2(420f, 64f));
        Fill(strip, PanelColour);
        // The four readouts are anchored to the strip's left edge and to both its bottom and top,
        // so a height of 0 means the strip's full 64 units. They cover 14 to 124, 130 to 190, 200
        // to 290 and 300 to 410 of its 420 units; widening one means moving those after it.
        var speed = Rect(template, "Speed", strip.Transform, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(110f, 0f));
        var speedo = speed.SceneObject.AddComponent<DebugSpeed>();
        var speedText = Label(speed, 40, AccentColour, TextAnchor.MiddleRight, 3f, upperCase: false);
        speedText.SdfTextObject!.Value = "0";
        speedo.Speedometer = speedText;
        var unit = Rect(template, "Unit", strip.Transform, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(60f, 0f));
        Label(unit, 20, TextColour, TextAnchor.MiddleLeft, 0f, upperCase: false).SdfTextObject!.Value = "m/s";
        hud.DebugSpeedometer = speedo;
        var ping = Rect(template, "Ping", strip.Transform, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(90f, 0f));
        hud.pingText = Label(ping, 24, TextColour, TextAnchor.MiddleLeft, 0f, upperCase: false);
        var room = Rect(template, "Room Id", strip.Transform, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(110f, 0f));
        hud.roomId = Label(room, 24, TextColour, TextAnchor.MiddleLeft, 0f, upperCase: false);
        return template;
    }
}
