/*
 * Guards state that the GUI system could carry over from draw to draw or pass to pass. One test
 * checks that draws are sorted by depth without disturbing call order among equals; the other
 * repaints with little, much and again little content and expects the same commands as at first.
 */
using System.Numerics;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tests.ImmediateGui;

public sealed class GuiPassReuseTests : GuiTest
{
    [Theory]
    [InlineData(new[] { 0, 0, 0 })]
    [InlineData(new[] { 1, 3, 1, 2, 3, 0, 2 })]
    [InlineData(new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 2, 0, 2, 0, 1, 1, 0, 2, 1 })]
    public void DrawsSortDeepestFirstAndKeepCallOrderWithinADepth(int[] depths)
    {
        // Read once and captured, because Plain returns a new style each time.
        var plain = Plain;
        var names = depths.Select((_, i) => ((char)('a' + i)).ToString()).ToArray();
        Draw(() =>
        {
            for (var i = 0; i < depths.Length; i++)
            {
                Gui.Depth = depths[i];
                Gui.Label(new Rect(0, i * 20, 100, 20), names[i], plain);
            }
        });
        System.Repaint();
        // LINQ's sort with the index as tie-breaker gives the reference order. For depths 1, 3, 1,
        // 2, 3, 0, 2 it is b, e, d, g, a, c, f.
        var expected = names.Select((n, i) => (n, d: depths[i], i)).OrderByDescending(x => x.d).ThenBy(x => x.i).Select(x => x.n);
        Assert.Equal(expected, System.DrawList.Texts);
    }

    [Fact]
    public void ALayoutPassLeavesNothingOfTheOneBeforeBehind()
    {
        var lines = 1;
        var scroll = Vector2.Zero;
        var plain = Plain;
        Draw(() =>
        {
            GuiLayout.BeginArea(new Rect(0, 0, 300, 200));
            GuiLayout.BeginHorizontal();
            GuiLayout.Label("left", plain);
            GuiLayout.Label("right", plain);
            GuiLayout.EndHorizontal();
            scroll = GuiLayout.BeginScrollView(scroll, GuiLayout.Height(100));
            for (var i = 0; i < lines; i++)
            {
                GuiLayout.Label($"line {i}", plain);
            }
            GuiLayout.EndScrollView();
            GuiLayout.TextField("field");
            GuiLayout.EndArea();
        });
        System.Repaint();
        // Copied to an array so that later repaints cannot change the commands kept for
        // comparison.
        var fresh = System.DrawList.Commands.ToArray();

        // A long run makes the view grow a bar and the entries take other sizes; shrinking back must undo all of it.
        lines = 50;
        System.Repaint();
        // Proves the long run really changed the drawing; otherwise the last assert would show
        // nothing.
        Assert.NotEqual(fresh, System.DrawList.Commands);
        lines = 1;
        System.Repaint();

        Assert.Equal(fresh, System.DrawList.Commands);
    }
}
