/*
 * Checks where automatic layout puts controls, by comparing rects worked out by hand with those
 * the layout reports. The handler draws its groups and, after a control, asks for the last rect,
 * keeping it on the repaint pass alone. One System.Repaint() then fills the collected rects for
 * the asserts. The numbers rest on the 800x600 screen and the fixed metric of 5 pixels a character
 * and 12.5 a line.
 */
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.ImmediateGui;

public sealed class GuiLayoutTests : GuiTest
{
    [Fact]
    public void NestedGroupsPlaceControlsInRowsAndColumns()
    {
        var rects = new Dictionary<string, Rect>();
        void Note(string name)
        {
            // Other passes run the same code, so without this test their rects would be noted too.
            if (GuiEvent.Current!.Type == GuiEventType.Repaint)
            {
                rects[name] = GuiLayoutUtility.GetLastRect();
            }
        }
        Draw(() =>
        {
            GuiLayout.Label("Title", Plain);
            Note("title");
            GuiLayout.BeginHorizontal();
            GuiLayout.Button("a", Plain, GuiLayout.Width(100), GuiLayout.Height(20));
            Note("left");
            // The flexible space takes up the spare width, which pushes the column and button b
            // against the right edge and stretches the row to 800.
            GuiLayout.FlexibleSpace();
            GuiLayout.BeginVertical();
            GuiLayout.Label("one", Plain);
            Note("one");
            GuiLayout.Label("two", Plain);
            Note("two");
            GuiLayout.EndVertical();
            Note("column");
            GuiLayout.Button("b", Plain, GuiLayout.Width(50), GuiLayout.Height(30));
            Note("right");
            GuiLayout.EndHorizontal();
            Note("row");
            GuiLayout.Label("after", Plain, GuiLayout.ExpandWidth(false));
            Note("after");
        });
        System.Repaint();

        // Five characters of 5 pixels give a width of 25.
        Assert.Equal(new Rect(0, 0, 25, 12.5f), rects["title"]);
        Assert.Equal(new Rect(0, 12.5f, 100, 20), rects["left"]);
        Assert.Equal(new Rect(750, 12.5f, 50, 30), rects["right"]);
        // The column of two 3-character labels sits right before the right button, as wide as its widest label.
        Assert.Equal(new Rect(735, 12.5f, 15, 25), rects["column"]);
        Assert.Equal(new Rect(735, 12.5f, 15, 12.5f), rects["one"]);
        Assert.Equal(new Rect(735, 25f, 15, 12.5f), rects["two"]);
        Assert.Equal(new Rect(0, 12.5f, 800, 30), rects["row"]);
        // The row is as high as its tallest control, 30, so the next label starts at 12.5 + 30 =
        // 42.5.
        Assert.Equal(new Rect(0, 42.5f, 25, 12.5f), rects["after"]);
    }

    [Fact]
    public void ExpandingControlsShareTheRowLeftByFixedOnes()
    {
        var rects = new List<Rect>();
        Draw(() =>
        {
            GuiLayout.BeginHorizontal();
            GuiLayout.Box("", Plain, GuiLayout.Width(200));
            Record(rects);
            GuiLayout.Box("", Plain, GuiLayout.ExpandWidth(true));
            Record(rects);
            GuiLayout.Box("", Plain, GuiLayout.ExpandWidth(true));
            Record(rects);
            GuiLayout.EndHorizontal();
        });
        System.Repaint();
        // The fixed box leaves 800 - 200 = 600 pixels, split evenly between the two expanding
        // boxes.
        Assert.Equal([0f, 200f, 500f], rects.Select(r => r.X));
        Assert.Equal([200f, 300f, 300f], rects.Select(r => r.Width));
    }

    [Fact]
    public void WrappedLabelTakesTheHeightOfItsLinesAtItsWidth()
    {
        // Plain builds a new style on every read, so turning on wrapping here changes no other
        // test's style.
        var style = Plain;
        style.WordWrap = true;
        Rect rect = default;
        Draw(() =>
        {
            GuiLayout.BeginArea(new Rect(10, 10, 50, 300));
            GuiLayout.Label("aaaa bbbb cccc", style);
            Record(ref rect);
            GuiLayout.EndArea();
        });
        System.Repaint();
        // 50 pixels hold 10 characters: "aaaa bbbb" and "cccc".
        Assert.Equal(new Rect(0, 0, 50, 25f), rect);
        // At 30 pixels a line holds 6 characters, so each word gets its own line: 3 * 12.5 = 37.5.
        Assert.Equal(37.5f, style.CalcHeight("aaaa bbbb cccc", 30));
    }

    [Fact]
    public void MarginsAndPaddingSpaceControlsApart()
    {
        var padded = new GuiStyle { FontSize = 10, Padding = new RectOffset(2, 2, 1, 1), Margin = new RectOffset(4, 4, 3, 3) };
        var rects = new List<Rect>();
        Draw(() =>
        {
            GuiLayout.Label("ab", padded, GuiLayout.ExpandWidth(false));
            Record(rects);
            GuiLayout.Label("ab", padded, GuiLayout.ExpandWidth(false));
            Record(rects);
        });
        System.Repaint();
        // Padding adds to the text: 10 + 4 wide and 12.5 + 2 high. The margin sets the position.
        Assert.Equal(new Rect(4, 3, 14, 14.5f), rects[0]);
        // Facing margins add up rather than overlap: 3 + 14.5 + 3 + 3 = 23.5.
        Assert.Equal(new Rect(4, 23.5f, 14, 14.5f), rects[1]);
    }

    /// <summary>
    /// Appends on every repaint, so a test that reads by index must repaint just once.
    /// </summary>
    private static void Record(List<Rect> into)
    {
        if (GuiEvent.Current!.Type == GuiEventType.Repaint)
        {
            into.Add(GuiLayoutUtility.GetLastRect());
        }
    }

    private static void Record(ref Rect into)
    {
        if (GuiEvent.Current!.Type == GuiEventType.Repaint)
        {
            into = GuiLayoutUtility.GetLastRect();
        }
    }
}
