/*
 * Exercises the console front's scrolling log list and its stack inspector on a small object tree
 * built in the constructor. Entries written through Logger reach the list through its filter,
 * RefreshLog changes that filter, and a Frame call lays out the rows and takes up size changes.
 * Shown reads the filtered messages, while the counting measurer reveals whether rows were
 * measured again. Many tests rely on the ring holding 1024 entries and on rows 12.5 high.
 */
using System.Numerics;
using com.brinemoor.logger;
using com.brinemoor.vtconsole;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.devtools.console;

/// <summary>
/// The console front's log list on a 400 x 130 area with a 30-high scrolling bar, rows of 10-point text measured by
/// the fixed metric (5 wide, 12.5 high per character), fed by the console logger of the full ring.
/// </summary>
public sealed class ConsoleLogListTests : ConsoleEngineTest
{
    private readonly CountingMeasurer _measurer = new();
    private readonly RectTransform _root;
    private readonly RectTransform _area;
    private readonly VTConsoleUILogScrollingOptions _bar;
    private readonly VTConsoleUILogInspector _inspector;
    private readonly VTConsoleUILog _log;

    public ConsoleLogListTests()
    {
        // Installed before the list is built, so that its row measurements are counted from the
        // start.
        GuiSystem.For(Engine).TextMeasurer = _measurer;
        _root = RectTransform.Create("Console");
        _root.SizeDelta = new Vector2(400, 130);
        // The tree stays inactive until all references are assigned, so the components first
        // become active with their template, list and bar in place.
        _root.SceneObject.SetActive(false);
        _area = RectTransform.Create("Area", _root);
        _area.Stretch();
        var list = RectTransform.Create("List", _area);
        list.Stretch();
        var row = RectTransform.Create("Row", _root);
        var template = row.SceneObject.AddComponent<VTConsoleUILogItem>();
        template.textField = row.SceneObject.AddComponent<Text>();
        template.textField.FontSize = 10;
        template.clickButton = row.SceneObject.AddComponent<Button>();
        var bar = RectTransform.Create("Bar", _root);
        // The bar's height matters: the list area's lower offset must become this 30 while the bar
        // is shown.
        bar.SizeDelta = new Vector2(400, 30);
        _bar = bar.SceneObject.AddComponent<VTConsoleUILogScrollingOptions>();
        _inspector = RectTransform.Create("Inspector", _root).SceneObject.AddComponent<VTConsoleUILogInspector>();
        _log = _root.SceneObject.AddComponent<VTConsoleUILog>();
        _log.logUI = list.SceneObject.AddComponent<PooledList>();
        _log.logItemTemplate = template;
        _log.scrollingOptions = _bar;
        _log.logTransform = _area;
        _root.SceneObject.SetActive(true);
    }

    private string[] Shown() => _log.Logs.Select(d => d.log.Value.message!.ToString()).ToArray();

    /// <summary>
    /// One entry for each of five levels, written from lowest to highest. The error has no channel,
    /// and "hello" appears once in lower case and once capitalised for the search cases.
    /// </summary>
    private static void LogFiveLevels()
    {
        Logger.DebugCh("UI", "debug");
        Logger.InfoCh("comms", "info hello");
        Logger.LogCh("UI", "log Hello");
        Logger.WarnCh("comms", "warn");
        Logger.Error(1, "error");
    }

    /// <summary>
    /// The level is a minimum, while a null term and an empty channel array do not restrict.
    /// Conditions combine: UI alone keeps "debug" and "log Hello", and the error drops out because
    /// it has no channel.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Warn, null, new string[0], new[] { "warn", "error" })]
    [InlineData(LogLevel.Debug, null, new[] { "UI" }, new[] { "debug", "log Hello" })]
    [InlineData(LogLevel.Debug, null, new string[0], new[] { "debug", "info hello", "log Hello", "warn", "error" })]
    [InlineData(LogLevel.Debug, "HELLO", new string[0], new[] { "info hello", "log Hello" })]
    [InlineData(LogLevel.Info, "hello", new[] { "UI", "comms" }, new[] { "info hello", "log Hello" })]
    public void TheFilterKeepsEntriesOfTheLevelChannelsAndSearchTerm(LogLevel level, string? term, string[] channels, string[] expected)
    {
        LogFiveLevels();

        _log.RefreshLog(level, term, channels);

        Assert.Equal(expected, Shown());
    }

    [Fact]
    public void NewEntriesArriveThroughTheFilter()
    {
        // The filter is set while the log is still empty, so the entries below are tested one by
        // one as they arrive and not by a rebuild.
        _log.RefreshLog(LogLevel.Warn, null, null);

        LogFiveLevels();

        Assert.Equal(["warn", "error"], Shown());
    }

    [Fact]
    public void TheSameFilterInAnotherOrderAndCaseDoesNotRebuild()
    {
        LogFiveLevels();
        _log.RefreshLog(LogLevel.Debug, "Hello", ["UI", "comms"]);
        // A rebuild measures its rows, so an unchanged count shows that the list was kept.
        // Dropping UI at the end is a real change and must raise it, with "info hello" still there
        // to measure.
        var measured = _measurer.Calls;

        _log.RefreshLog(LogLevel.Debug, "hELLO", ["comms", "UI"]);

        Assert.Equal(measured, _measurer.Calls);
        _log.RefreshLog(LogLevel.Debug, "hELLO", ["comms"]);
        Assert.True(_measurer.Calls > measured);
    }

    [Fact]
    public void WideningReMeasuresTheRowsAndAHeightChangeKeepsThem()
    {
        // At 5 wide per character, 100 characters need at least 500, more than the 400 available,
        // so the row wraps until the root is widened to 1000.
        Logger.InfoCh("UI", new string('x', 100));
        Frame();
        var narrow = _log.Logs[0].height;

        _root.SizeDelta = new Vector2(1000, 130);
        Frame();
        Assert.True(_log.Logs[0].height < narrow);

        // Row height depends on the wrap width alone, so growing from 130 to 200 high must not
        // measure anything.
        var measured = _measurer.Calls;
        _root.SizeDelta = new Vector2(1000, 200);
        Frame();
        Assert.Equal(measured, _measurer.Calls);
    }

    /// <summary>
    /// No frame runs here, so the list has not yet taken rows itself. Item 0 lowers the pool from 5
    /// to 4, items 1 to 4 empty it, and item 5 has to be created, giving six distinct rows.
    /// </summary>
    [Fact]
    public void FivePooledRowsAreMadeUpFrontAndASixthOnDemand()
    {
        for (var i = 0; i < 6; i++)
        {
            Logger.InfoCh("UI", i);
        }
        Assert.Equal(5, _log.PooledItemCount);

        var first = _log.GetListItem(0);
        Assert.NotNull(first);
        Assert.Equal(4, _log.PooledItemCount);
        var rows = Enumerable.Range(1, 5).Select(_log.GetListItem).Prepend(first).ToList();

        Assert.All(rows, Assert.NotNull);
        Assert.Equal(6, rows.Distinct().Count());
        Assert.Equal(0, _log.PooledItemCount);
    }

    /// <summary>
    /// Forty rows need 500 of height in a 130-high area, so just some hold a pooled item. The Warn
    /// filter then matches nothing, and the rows in use must go back to the pool.
    /// </summary>
    [Fact]
    public void RowsLeavingTheWindowReturnToThePool()
    {
        for (var i = 0; i < 40; i++)
        {
            Logger.InfoCh("UI", i);
        }
        Frame();
        var pooled = _log.PooledItemCount;

        _log.RefreshLog(LogLevel.Warn, null, null);
        Frame();

        Assert.True(_log.PooledItemCount > pooled);
        Assert.Empty(_log.Logs);
    }

    [Fact]
    public void UnderALevelFilterRingOverwritesDropOnlyRowsWhoseEntriesLeft()
    {
        _log.RefreshLog(LogLevel.Warn, null, null);
        Logger.WarnCh("UI", "first");
        // "first" takes index 0 and this loop indices 1 to 1023, with "second" at 500, so the ring
        // is exactly full when it ends.
        for (var i = 1; i < 1024; i++)
        {
            if (i == 500)
            {
                Logger.WarnCh("UI", "second");
            }
            else
            {
                Logger.InfoCh("UI", i);
            }
        }
        Assert.Equal(["first", "second"], Shown());

        // This entry overwrites index 0, which is "first". The next overwrites index 1, an Info
        // entry the filter never listed, so that removal must not take "second" from the front of
        // the list.
        Logger.InfoCh("UI", "pushes the first out");
        Logger.InfoCh("UI", "pushes a filler out");
        Frame();

        Assert.Equal(["second"], Shown());
    }

    [Fact]
    public void TurningAutoScrollOffShowsTheBarAboveTheListAndItsButtonScrollsToTheNewest()
    {
        for (var i = 0; i < 40; i++)
        {
            Logger.InfoCh("UI", i);
        }
        Frame();
        Assert.False(_bar.SceneObject.ActiveSelf);

        // Reporting a drag switches off following the newest entry, which is what brings up the
        // bar; the button then moves the content to offset 0.
        _log.logUI!.ScrollRectIsDragging(true);
        _bar.ScrollToTopButtonPressed();
        Frame();
        Assert.True(_bar.SceneObject.ActiveSelf);
        Assert.Equal(30f, _area.OffsetMin.Y);
        Assert.Equal(0f, _log.logUI.scrollingContent!.AnchoredPosition.Y);

        _bar.AutoScrollButtonPressed();
        Frame();

        Assert.False(_bar.SceneObject.ActiveSelf);
        Assert.Equal(0f, _area.OffsetMin.Y);
        // Forty rows at 12.5 are 500 high, less the 130 visible, so the newest row is in view at
        // offset 370. The area has its full height back because the bar is hidden again.
        Assert.Equal(40 * 12.5f - 130f, _log.logUI.scrollingContent.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ARepeatRetextsTheNewestRowOnlyOnTheUiThread()
    {
        Logger.InfoCh("UI", "same");
        Frame();
        var row = (VTConsoleUILogItem)_log.logUI!.GetLastVisibleItem()!;

        Logger.InfoCh("UI", "same");
        // No frame is run between the repeat and this check: the existing row is retexted during
        // the log call.
        Assert.StartsWith("2x same", row.textField!.Value, StringComparison.Ordinal);

        // A marker text makes any write by the worker visible. The row ignores the call off the UI
        // thread, so the marker survives.
        row.textField.Value = "kept";
        var worker = new Thread(row.LogRepeatsChanged);
        worker.Start();
        worker.Join();
        Assert.Equal("kept", row.textField.Value);
    }

    [Fact]
    public void PressingARowSelectsItsEntry()
    {
        Logger.InfoCh("UI", "pick me");
        Frame();
        LogEntryReference? selected = null;
        _log.OnConsoleLogSelected = r => selected = r;

        ((VTConsoleUILogItem)_log.logUI!.GetLastVisibleItem()!).clickButton!.OnClick.Invoke();

        Assert.Equal(0, selected?.LogIndex);
    }

    /// <summary>
    /// An Info entry carries no stack here, so a fixed sentence takes its place, and the copy joins
    /// message and stack text with one newline.
    /// </summary>
    [Fact]
    public void TheInspectorShowsAnEntryWithoutAStackAndCopiesItsMessageAndStack()
    {
        Logger.InfoCh("UI", "plain");

        _inspector.ShowForLog(new LogEntryReference(0));
        _inspector.CopyButtonPressed();

        Assert.True(_inspector.SceneObject.ActiveSelf);
        Assert.Equal("Stack trace disabled", _inspector.Stack);
        Assert.Equal("plain\nStack trace disabled", DeviceServices.Current.Clipboard.Text);
    }

    [Fact]
    public void TheInspectorListsTheStackOfAnError()
    {
        Logger.Error(1, "bad");

        _inspector.ShowForLog(new LogEntryReference(0));

        Assert.Contains(":\t", _inspector.Stack, StringComparison.Ordinal);
        Assert.EndsWith("\n", _inspector.Stack, StringComparison.Ordinal);
    }

    [Fact]
    public void TheInspectorHidesForAnOverwrittenEntryAndItsBackButtonClosesIt()
    {
        // 1025 entries in a ring of 1024 overwrite index 0 and leave index 1 as the oldest that
        // can still be shown.
        for (var i = 0; i < 1025; i++)
        {
            Logger.InfoCh("UI", i);
        }
        _inspector.ShowForLog(new LogEntryReference(1));
        var closed = 0;
        _inspector.OnLogInspectorClosed += () => closed++;

        _inspector.BackButtonPressed();
        Assert.Equal(1, closed);
        Assert.False(_inspector.SceneObject.ActiveSelf);

        // The inspector is opened again first, so that the hidden state after asking for entry 0
        // comes from that call and not from the back button.
        _inspector.ShowForLog(new LogEntryReference(1));
        Assert.True(_inspector.SceneObject.ActiveSelf);
        _inspector.ShowForLog(new LogEntryReference(0));
        Assert.False(_inspector.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// An explicit interface implementation is a private method whose runtime name includes the
    /// interface's full name. Renaming the namespace, interface, method or class changes the
    /// combined name and fails this test.
    /// </summary>
    [Fact]
    public void TheRemovalHandlerRunsUnderTheNameTheLogFilterKnows()
    {
        var method = typeof(VTConsoleUILog).GetMethod(
            "com.brinemoor.vtconsole.ILogResponder.HandleLogRemoved",
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);

        Assert.Equal("VTConsoleUILog.com.brinemoor.vtconsole.ILogResponder.HandleLogRemoved", method!.DeclaringType!.Name + "." + method.Name);
    }

    /// <summary>
    /// Passes calls on to the fixed metric and counts Measure alone; caret lookups leave the count
    /// as it was.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        private readonly FixedMetricTextMeasurer _metric = new();

        public int Calls { get; private set; }

        public Vector2 Measure(string text, GuiStyle style, float wrapWidth)
        {
            Calls++;
            return _metric.Measure(text, style, wrapWidth);
        }

        public void GetCaretStops(ReadOnlySpan<char> text, GuiStyle style, Rect rect, List<TextCaretStop> stops) =>
            _metric.GetCaretStops(text, style, rect, stops);
    }
}
