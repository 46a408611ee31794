/*
 * Checks the caret stops that TextGenerator lays out for one sample text and the lookups
 * TextCaretStops makes in them. Stops 0 to 5 lie on the first line and 6 to 8 on the second. A hit
 * gives both the nearest stop, for the caret, and the character under the point.
 */
using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

/// <summary>"ab cd\nef" laid out by the nominal metric at font size 10 into a 100x50 rectangle: 5 pixels a character, lines 12.5 high from y 50 down.</summary>
public sealed class TextCaretStopsTests
{
    private static List<TextCaretStop> Stops()
    {
        var stops = new List<TextCaretStop>();
        var settings = new TextSettings { FontSize = 10, Alignment = TextAnchor.UpperLeft, LineSpacing = 1f };
        new TextGenerator { NominalMetric = true }.GetCaretStops("ab cd\nef", settings, new Rect(0, 0, 100, 50), stops);
        return stops;
    }

    [Fact]
    public void NominalLayoutPutsOneStopBeforeEachCharacterAndOneAfterTheText()
    {
        var stops = Stops();
        Assert.Equal(9, stops.Count);
        // Stop 5 stands before the line break, at the end of the first line; stop 6 starts the
        // next line, 12.5 lower.
        Assert.Equal(new TextCaretStop(25f, 50f, 12.5f, 0), stops[5]);
        Assert.Equal(new TextCaretStop(0f, 37.5f, 12.5f, 1), stops[6]);
        Assert.Equal(new TextCaretStop(10f, 37.5f, 12.5f, 1), stops[8]);
    }

    /// <summary>
    /// At x 7 and x 8 the character is 1, which spans 5 to 10, but the nearest stop changes from 1
    /// to 2. Points above or below the text use the first or last line.
    /// </summary>
    [Theory]
    [InlineData(0f, 45f, 0, 0)]
    [InlineData(7f, 45f, 1, 1)]
    [InlineData(8f, 45f, 2, 1)]
    [InlineData(100f, 45f, 5, 5)]
    [InlineData(6f, 30f, 7, 7)]
    [InlineData(-3f, 30f, 6, 6)]
    [InlineData(3f, 80f, 1, 0)]
    [InlineData(3f, -20f, 7, 6)]
    public void PointerTakesTheNearestStopOnTheNearestLineAndTheCharacterUnderIt(float x, float y, int stop, int character)
    {
        Assert.True(TextCaretStops.Hit(Stops(), 9, new Vector2(x, y), out var hitStop, out var hitCharacter));
        Assert.Equal((stop, character), (hitStop, hitCharacter));
    }

    [Fact]
    public void HitOnlyConsidersTheCountedStops()
    {
        // With three stops counted, a point far to the right gets stop 2, not 5. With none there
        // is nothing to hit.
        Assert.True(TextCaretStops.Hit(Stops(), 3, new Vector2(100f, 45f), out var stop, out _));
        Assert.Equal(2, stop);
        Assert.False(TextCaretStops.Hit(Stops(), 0, Vector2.Zero, out _, out _));
    }

    /// <summary>
    /// A run from 0 to 8 crosses the line break and is cut at 5; one that ends within its line
    /// keeps its end.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 5)]
    [InlineData(1, 3, 3)]
    [InlineData(5, 8, 5)]
    [InlineData(6, 8, 8)]
    public void SelectionRunEndsAtTheLastStopOfItsLine(int from, int end, int expected)
    {
        Assert.Equal(expected, TextCaretStops.LineEnd(Stops(), from, end));
    }
}
