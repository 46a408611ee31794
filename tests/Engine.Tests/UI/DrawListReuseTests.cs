/*
 * Compares the quads of a draw list that has already drawn the screen with a reference: its own
 * previous output, or the output of a new list. Drawn updates the canvases and submits the
 * system's list to an overlay, whose batches are flattened into positions and colours. Comparing
 * those arrays in order also catches a changed draw order.
 */
using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

/// <summary>Kept screen quads follow every change that moves, recolours, fades or clips a graphic.</summary>
public sealed class DrawListReuseTests : UITest
{
    private static (Vector3[] Positions, Color32[] Colors) Drawn()
    {
        var ui = UISystem.Current;
        ui.UpdateCanvases();
        var overlay = new ScreenOverlay();
        ui.DrawList.Submit(overlay);
        return (overlay.Batches.SelectMany(b => b.Vertices).ToArray(), overlay.Batches.SelectMany(b => b.Colors).ToArray());
    }

    [Fact]
    public void UnchangedScreenDrawsTheSameQuads()
    {
        Box(Canvas.RectTransform, "A", new Vector2(-50, 0), new Vector2(20, 20));
        Box(Canvas.RectTransform, "B", new Vector2(50, 0), new Vector2(20, 20)).Color = Color.Red;
        var first = Drawn();
        var second = Drawn();
        Assert.Equal(first.Positions, second.Positions);
        Assert.Equal(first.Colors, second.Colors);
        // Two boxes of four vertices each. Without this count, two empty draws would also pass as
        // equal.
        Assert.Equal(8, second.Positions.Length);
    }

    public static TheoryData<string> Changes => new() { "move", "resize", "colour", "group alpha", "mask", "parent scale" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangedGraphicDrawsAsIfBuiltAfresh(string change)
    {
        var panel = RectTransform.Create("Panel", Canvas.RectTransform);
        panel.SizeDelta = new Vector2(400, 400);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var image = Box(panel, "Image", new Vector2(0, 0), new Vector2(100, 100));
        // Fills the kept quads first, so that the change below meets a list that already has
        // something to reuse.
        Drawn();

        switch (change)
        {
            case "move": image.RectTransform.AnchoredPosition = new Vector2(30, 10); break;
            case "resize": image.RectTransform.SizeDelta = new Vector2(50, 60); break;
            case "colour": image.Color = new Color(0f, 1f, 0f, 0.5f); break;
            case "group alpha": group.Alpha = 0.25f; break;
            case "mask":
                panel.SceneObject.AddComponent<RectMask2D>();
                // The panel starts at 400x400 and would hold the whole 100x100 image, so it must
                // shrink before the mask cuts anything.
                panel.SizeDelta = new Vector2(40, 40);
                break;
            case "parent scale": panel.Transform.LocalScale = new Vector3(2f, 2f, 1f); break;
        }
        var kept = Drawn();

        // The same screen built by a draw list that never saw it before.
        var fresh = new CanvasDrawList();
        // This cache belongs to the graphic, not to the list, so a new list alone would not prove
        // that the quads were rebuilt.
        image.DrawCache.Invalidate();
        fresh.Build(UISystem.Current.Canvases);
        var overlay = new ScreenOverlay();
        fresh.Submit(overlay);
        Assert.Equal(overlay.Batches.SelectMany(b => b.Vertices), kept.Positions);
        Assert.Equal(overlay.Batches.SelectMany(b => b.Colors), kept.Colors);
    }
}
