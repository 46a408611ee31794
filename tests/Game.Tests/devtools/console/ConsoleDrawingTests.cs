/*
 * Checks what the console puts on screen and how it answers the pointer. The constructor fixes the
 * screen size, the text metric and the input source before starting the console, so positions are
 * repeatable. Tests log entries, run a frame or a repaint, and look up texts and rectangles in the
 * GUI's draw list. Clicks go in as GUI events, while drags go through the scripted pointer over
 * several frames. The draw list holds the last drawing, so it has to be refreshed before it is
 * read.
 */
using System.Numerics;
using com.brinemoor.logger;
using com.brinemoor.vtconsole;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.devtools.console;

/// <summary>The console drawn by the immediate-mode GUI on a 1080 x 720 screen, with the fixed text metric and scripted input.</summary>
public sealed class ConsoleDrawingTests : ConsoleEngineTest
{
    private const int Width = 1080;
    private const int Height = 720;

    private readonly VTConsole _console;
    /// <summary>
    /// Fed to the engine as its input source, so a test decides the position and buttons for each
    /// frame.
    /// </summary>
    private readonly ScriptedInputSource _pointer = new() { MousePresent = true };

    public ConsoleDrawingTests()
    {
        RenderWorld.For(Engine).Screen = new Screen(Width, Height);
        Gui.TextMeasurer = new FixedMetricTextMeasurer();
        var input = new InputSystem(_pointer);
        Engine.RegisterInputPhase(input);
        UISystem.For(Engine).Input = input;
        _console = VTConsole.Start(true);
        // The inspector joins the console when it starts.
        Frame();
    }

    private GuiSystem Gui => GuiSystem.For(Engine);

    private IEnumerable<string> Drawn() => Gui.DrawList.Texts;

    /// <summary>
    /// Takes the first command with exactly this text and throws if there is none, so a text that
    /// was not drawn fails the test here.
    /// </summary>
    private Rect RectOf(string text) => Gui.DrawList.Commands.First(c => c.Text == text).Rect;

    /// <summary>
    /// Sends a full click at a point in GUI coordinates, then repaints so the draw list shows its
    /// effect.
    /// </summary>
    private void Press(Vector2 guiPoint)
    {
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseDown, guiPoint));
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseUp, guiPoint));
        Gui.Repaint();
    }

    // Input positions count from the bottom of the screen.
    private void PointerAt(Vector2 guiPoint) => _pointer.MousePosition = new Vector2(guiPoint.X, Height - guiPoint.Y);

    /// <summary>
    /// The scale is the density divided by 100, and 1 when the density is unknown (0). Sizes are
    /// cut to whole numbers: at 320 dpi the scale is 3.2, so 14 gives 44.8 and becomes 44, 12 gives
    /// 38, and a height of 24 gives 76. Bigger entries leave room for fewer columns, 2 instead of
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(320f, 3.2f, 44, 38, 76f, 2)]
    [InlineData(0f, 1f, 14, 12, 24f, 8)]
    [InlineData(100f, 1f, 14, 12, 24f, 8)]
    public void TheLayoutScalesWithTheScreenDensity(float dpi, float scale, int menuFont, int logFont, float menuHeight, int columns)
    {
        RenderWorld.For(Engine).Screen.Dpi = dpi;

        Gui.Repaint();

        Assert.Equal(scale, _console.GetGuiScale(), 4);
        Assert.Equal(menuFont, _console.style.MenuStyle.FontSize);
        Assert.Equal(menuFont, _console.style.SearchStyle.FontSize);
        Assert.Equal(logFont, _console.style.GetStyleForLogLevel(LogLevel.Error).FontSize);
        Assert.Equal(menuHeight, _console.GetMenuHeight(scale), 3);
        Assert.Equal(columns, _console.GetMenuColumns(Width, scale));
    }

    [Fact]
    public void TenMenuEntriesAtFullWidthTakeTwoRowsOfEight()
    {
        // Nine entries plus the built-in Clear make ten.
        for (var i = 1; i < 10; i++)
        {
            VTConsole.AddMenu("entry " + i, () => { });
        }
        _console.OnMenuSelection((int)ConsoleMenu.Menu);

        Gui.Repaint();

        // Entries in one row share a Y, so grouping by it gives the row sizes, eight and then the
        // remaining two.
        var rows = Gui.DrawList.Commands.Where(c => c.Text is "Clear" || c.Text?.StartsWith("entry ", StringComparison.Ordinal) == true)
            .GroupBy(c => c.Rect.Y).Select(g => g.Count()).ToList();
        Assert.Equal([8, 2], rows);
    }

    /// <summary>
    /// Two equal messages in a row become one line with a count; the single one carries its time
    /// down to the millisecond.
    /// </summary>
    [Fact]
    public void ARepeatedEntryShowsItsCountAndAnotherItsTime()
    {
        Logger.InfoCh("net", "twice");
        Logger.InfoCh("net", "twice");
        Logger.WarnCh("net", "once");
        Frame();

        Assert.Contains("2x twice", Drawn());
        Assert.Contains(Drawn(), t => System.Text.RegularExpressions.Regex.IsMatch(t, @"^\d\d:\d\d:\d\d\.\d{3}-once$"));
    }

    /// <summary>
    /// The tolerated movement lies between 2 and 5 units: a smaller shift still counts as a tap, a
    /// larger one as a scroll. Press, move and release each get their own frame, so the console
    /// sees them as separate steps.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(5f, false)]
    public void ReleasingOnALineSelectsItUnlessTheTouchScrolledFirst(float drag, bool selects)
    {
        Logger.InfoCh("net", "first line");
        Logger.InfoCh("net", "second line");
        Frame();
        var line = Drawn().Single(t => t.EndsWith("-second line", StringComparison.Ordinal));
        var at = RectOf(line).Center;

        PointerAt(at);
        _pointer.PressMouseButton(0);
        Frame();
        PointerAt(at - new Vector2(0f, drag));
        Frame();
        _pointer.ReleaseMouseButton(0);
        Frame();

        Assert.Equal(selects, _console.DrawGUIBodyHandler is not null);
        // The pressed line was logged last, so a selection must hold the ring's latest index.
        Assert.Equal(selects, _console.GetComponent<VTCInspector>()!.focusedLog.LogIndex == Logger.Ring.GetLatestIndex());
    }

    [Fact]
    public void AFlickGlidesOnInLayoutPassesUntilScrollToBottom()
    {
        for (var i = 0; i < 100; i++)
        {
            Logger.InfoCh("net", "line " + i);
        }
        Gui.Repaint();
        // Following the newest line is switched off and the view put at the top; otherwise the
        // console would move the position itself and hide the glide.
        _console.autoScrolling = false;
        _console.cachedLogs = null;
        _console.scrollPosition.Y = 0f;
        _console.scrollVelocity = 20f;

        Gui.Repaint();

        // One pass brings the speed from 20 to 19 and moves the view by the reduced speed, so the
        // position is 19 and not 20.
        Assert.Equal(19f, _console.scrollVelocity, 3);
        Assert.Equal(19f, _console.scrollPosition.Y, 3);
        Assert.Contains(VTConsole.ScrollToBottomText, Drawn());
        // The button sits in the bottom right corner: 1080 - 110 = 970 and 720 - 22 = 698.
        Assert.Equal(new Rect(Width - 110, Height - 22, 110, 22), _console.autoscrolltogglerect);

        // Pressing it must also stop the glide, or the leftover speed would carry the view on.
        Press(_console.autoscrolltogglerect.Center);

        Assert.True(_console.autoScrolling);
        Assert.Equal(0f, _console.scrollVelocity);
        Assert.DoesNotContain(VTConsole.ScrollToBottomText, Drawn());
    }

    /// <summary>
    /// Both buttons dismiss the notice, but SHOW also opens the console. A 250 character message is
    /// drawn as its first 200 followed by three dots.
    /// </summary>
    [Theory]
    [InlineData("SHOW", true)]
    [InlineData("DISMISS", false)]
    public void AnErrorLoggedWhileHiddenDrawsTheNoticeCutAt200Characters(string button, bool shows)
    {
        ConsoleLogger!.ShowToastOnError = true;
        _console.Visible = false;
        var message = new string('e', 250);
        Logger.ErrorCh("net", 1, message);
        Frame();

        Assert.Contains(message[..200] + "...", Drawn());
        Press(RectOf(button).Center);

        Assert.False(VTConsole.ToastLog.HasValue);
        Assert.Equal(shows, _console.Visible);
    }

    [Fact]
    public void TheNoticeExpiresOnEngineTime()
    {
        ConsoleLogger!.ShowToastOnError = true;
        _console.Visible = false;
        Logger.ErrorCh("net", 1, "lost connection");
        // The notice is still there after 80 frames and gone after 100, so its lifetime ends
        // between the two.
        Frames(80);
        Assert.Contains("lost connection", Drawn());

        Frames(20);

        Assert.False(VTConsole.ToastLog.HasValue);
        Assert.DoesNotContain("lost connection", Drawn());
    }

    /// <summary>
    /// An error entry brings a stack trace, an info entry does not; for the latter a fixed text
    /// takes its place, on screen and in the copy.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheInspectorShowsTheStackAndCopiesItWithTheMessage(bool withStack)
    {
        if (withStack)
        {
            Logger.ErrorCh("net", 7, "broken");
        }
        else
        {
            Logger.InfoCh("net", "broken");
        }
        var log = new LogEntryReference(Logger.Ring.GetLatestIndex());
        _console.OnLogSelectedHandler!(log);
        // "Copy" follows the stack, at the end of the inspector's scroll view.
        _console.GetComponent<VTCInspector>()!.scrollPosition.Y = float.MaxValue;
        Gui.Repaint();

        Press(RectOf("Copy").Center);

        var copied = DeviceServices.For(Engine).Clipboard.Text;
        Assert.StartsWith("broken\n", copied, StringComparison.Ordinal);
        if (withStack)
        {
            Assert.Contains(nameof(ConsoleDrawingTests) + ":\t", copied, StringComparison.Ordinal);
            // The pattern holds this test's own name and its parameter type, so renaming the
            // method or changing its signature breaks the match.
            Assert.Matches(@"TheInspectorShowsTheStackAndCopiesItWithTheMessage\(Boolean\) @ \d+\n", copied);
        }
        else
        {
            Assert.Equal("broken\n" + VTCInspector.NoStackText, copied);
        }
        Press(RectOf("Back").Center);
        // Going back must release both the body handler and the focused entry; a handler left
        // behind would keep the inspector in place of the log.
        Assert.Null(_console.DrawGUIBodyHandler);
        Assert.False(_console.GetComponent<VTCInspector>()!.focusedLog.HasValue);
    }
}
