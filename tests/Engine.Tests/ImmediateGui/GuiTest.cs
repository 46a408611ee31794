/*
 * Gives GUI tests a known screen, a fixed text metric and short helpers for sending events. The
 * constructor registers one probe handler, and a test then sets its drawing code with Draw before
 * sending input or repainting.
 */
using System.Numerics;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.ImmediateGui;

/// <summary>An 800x600 screen, the fixed text metric, and one handler whose drawing each test supplies.</summary>
public abstract class GuiTest : EngineTest
{
    protected GuiTest()
    {
        RenderWorld.Current.Screen = new Screen(800, 600);
        System = GuiSystem.Current;
        System.TextMeasurer = new FixedMetricTextMeasurer();
        System.Add(Handler);
    }

    /// <summary>
    /// In this class and its subclasses the bare name System means this property, not the .NET
    /// namespace.
    /// </summary>
    protected GuiSystem System { get; }

    protected GuiProbe Handler { get; } = new();

    /// <summary>Font size 10 (5 pixels a character, 12.5 a line), no padding or margin.</summary>
    protected static GuiStyle Plain => new() { Name = "plain", FontSize = 10, Normal = { TextColor = Color.White } };

    /// <summary>
    /// Replaces the earlier drawing code rather than adding to it.
    /// </summary>
    protected void Draw(Action draw) => Handler.Draw = draw;

    protected void Send(GuiEvent e) => System.ProcessEvent(e);

    protected void Click(Vector2 at)
    {
        Send(GuiEvent.Mouse(GuiEventType.MouseDown, at));
        Send(GuiEvent.Mouse(GuiEventType.MouseUp, at));
    }

    protected void Type(string text)
    {
        foreach (var c in text)
        {
            // Characters travel one per event without a key code, so they count as text and not as
            // shortcuts.
            Send(GuiEvent.Key(KeyCode.None, c));
        }
    }

    protected sealed class GuiProbe : IGuiHandler
    {
        public Action? Draw { get; set; }

        public void OnGUI() => Draw?.Invoke();
    }
}
