/*
 * Draws a centred title on an otherwise blank screen. Build attaches the behaviour to a new clear
 * camera, and Update redraws the text each frame from the current screen size, so a resize needs
 * no extra handling.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The frame shown until the game takes over the window: a cleared camera and the title in the overlay.</summary>
internal sealed class TitleFrame : Behaviour
{
    private static readonly Color Title = new(1f, 196f / 255f, 0f);

    public static void Build()
    {
        BlankScene.ClearCamera("Title", new Color(18f / 255f, 24f / 255f, 38f / 255f)).AddComponent<TitleFrame>();
    }

    protected override void Update()
    {
        var world = RenderWorld.Current;
        var screen = world.Screen;
        const string text = "Turbolt";
        var size = screen.Height / 6f;
        var atlas = Font.Default.GetAtlas(48, true);
        // Without an atlas this frame stays blank; the next Update asks again.
        if (atlas is null)
        {
            return;
        }
        var extent = TextLayout.Measure(atlas, text, size);
        // Adding half the text height gives the top edge, as overlay Y grows upward.
        var topLeft = new Vector2((screen.Width - extent.X) / 2f, (screen.Height + extent.Y) / 2f);
        world.Overlay.DrawText(Font.Default, text, topLeft, size, Title);
    }
}
