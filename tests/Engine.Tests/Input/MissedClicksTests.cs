using Turbolt.Engine.Input;

namespace Turbolt.Engine.Tests.Input;

public class MissedClicksTests
{
    /// <summary>
    /// Frame by frame: whether the window library reported a press ("r") or not ("-"), and the complete count of
    /// presses read at the end of the frame before (a digit). Expected: the frames in which a missed press is added.
    /// </summary>
    [Theory]
    // A click held over a frame: the library reports it, the count holds it a frame later.
    [InlineData("r0 -1 -0", "")]
    // A press that came after the library's read and before the count's: reported and counted in the same frame.
    [InlineData("-0 r1 -0", "")]
    // A click shorter than the library's read: counted, never reported; added once.
    [InlineData("-0 -1 -0 -0", "1")]
    // Two such clicks in one read are one press for the frame.
    [InlineData("-0 -2 -0", "1")]
    // A report the count never held (the press outside the window) expires and hides no later short click.
    [InlineData("r0 -0 -0 -1", "3")]
    // A held click and a short one counted together: the short one is added.
    [InlineData("r0 -2 -0", "1")]
    public void OnlyPressesTheLibraryNeverReportedAreAdded(string frames, string expected)
    {
        var clicks = new MissedClicks(3);
        var added = new List<int>();
        var steps = frames.Split(' ');
        for (var i = 0; i < steps.Length; i++)
        {
            if (clicks.Missed(1, steps[i][0] == 'r', steps[i][1] - '0'))
            {
                added.Add(i);
            }
        }

        Assert.Equal(expected, string.Join(",", added));
    }
}
