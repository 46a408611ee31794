using System.Numerics;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// The layout entries and groups of one handler. A layout pass replaces the tree of the one before, so each pass
/// hands the previous pass's objects out again instead of making new ones.
/// </summary>
internal sealed class LayoutPool
{
    private readonly List<LayoutEntry> _entries = new();
    private readonly List<LayoutGroup> _groups = new();
    private readonly List<ScrollLayoutGroup> _scrolls = new();
    private readonly List<TopLevelGroup> _tops = new();
    private int _entryCursor;
    private int _groupCursor;
    private int _scrollCursor;
    private int _topCursor;

    /// <summary>Starts a layout pass: everything handed out before may be handed out again.</summary>
    public void Restart() => _entryCursor = _groupCursor = _scrollCursor = _topCursor = 0;

    public LayoutEntry Entry(GuiStyle style, float minWidth, float maxWidth, float minHeight, float maxHeight, GuiLayoutOption[]? options)
    {
        if (_entryCursor < _entries.Count)
        {
            var entry = _entries[_entryCursor++];
            entry.Init(style, minWidth, maxWidth, minHeight, maxHeight, options);
            return entry;
        }
        var made = new LayoutEntry(style, minWidth, maxWidth, minHeight, maxHeight, options);
        _entries.Add(made);
        _entryCursor++;
        return made;
    }

    public LayoutGroup Group(bool vertical, GuiStyle style, GuiLayoutOption[]? options)
    {
        if (_groupCursor < _groups.Count)
        {
            var group = _groups[_groupCursor++];
            group.Init(vertical, style, options);
            return group;
        }
        var made = new LayoutGroup(vertical, style, options);
        _groups.Add(made);
        _groupCursor++;
        return made;
    }

    public ScrollLayoutGroup Scroll(GuiStyle style, GuiStyle verticalBar, GuiStyle horizontalBar, GuiLayoutOption[]? options)
    {
        if (_scrollCursor < _scrolls.Count)
        {
            var group = _scrolls[_scrollCursor++];
            group.Init(style, verticalBar, horizontalBar, options);
            return group;
        }
        var made = new ScrollLayoutGroup(style, verticalBar, horizontalBar, options);
        _scrolls.Add(made);
        _scrollCursor++;
        return made;
    }

    public TopLevelGroup Top(Vector2 size)
    {
        if (_topCursor < _tops.Count)
        {
            var group = _tops[_topCursor++];
            group.Init(size);
            return group;
        }
        var made = new TopLevelGroup(size);
        _tops.Add(made);
        _topCursor++;
        return made;
    }
}
