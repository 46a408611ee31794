/*
 * Carries the handler, event, colours, clip, ids and layout groups that GUI calls share during a
 * pass. GuiSystem.RunPass calls BeginNamesPass, then BeginHandler, OnGUI and EndHandler for each
 * handler, and EndNamesPass unless it was a layout pass. A layout pass records top-level groups in
 * the HandlerRecord and LayOutTopLevel arranges them; the event pass that follows replays them by
 * position. Handlers must therefore ask for groups and ids in the same order in both passes.
 */
using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>The state of the running GUI pass that the static facades read and write.</summary>
internal sealed class GuiState
{
    /// <summary>
    /// Size of the id range each handler slot owns, 1,048,576. Ranges stay apart while a handler
    /// takes fewer ids than that in one pass.
    /// </summary>
    public const int IdsPerHandler = 1 << 20;

    private readonly Stack<(Vector2 Offset, Rect Clip)> _groups = new();
    private readonly Stack<LayoutGroup> _layoutStack = new();
    /// <summary>
    /// Filled during a pass and copied to Names at its end, so lookups made meanwhile still see the
    /// last complete pass.
    /// </summary>
    private readonly Dictionary<string, int> _namesThisPass = new();
    private readonly List<int> _keyboardThisPass = new();
    private Matrix3x2 _matrix = Matrix3x2.Identity;
    private Matrix3x2 _inverse = Matrix3x2.Identity;
    private int _topLevelCursor;

    public GuiState(GuiSystem system)
    {
        System = system;
    }

    public GuiSystem System { get; }

    public GuiEvent? Event;
    public HandlerRecord? Handler;
    public GuiSkin Skin = null!;
    public Color Color = Color.White;
    public Color ContentColor = Color.White;
    public Color BackgroundColor = Color.White;
    public bool Enabled = true;
    public bool Changed;
    public int Depth;
    /// <summary>
    /// int.MaxValue means no front depth was set; RunPass then orders the handler by Depth.
    /// </summary>
    public int FrontDepth;
    public Vector2 Offset;
    public Rect Clip;
    public Rect LastRect;
    public string? NextControlName;
    public int ControlCounter;

    /// <summary>Names and ids of the controls seen in the last complete pass.</summary>
    public Dictionary<string, int> Names { get; } = new();

    /// <summary>The ids of the controls that take keyboard focus, in the order the last complete pass met them.</summary>
    public List<int> KeyboardControls { get; } = new();

    public Matrix3x2 Matrix
    {
        get => _matrix;
        set
        {
            _matrix = value;
            // A matrix that flattens an axis, such as a scale of 0, has no inverse; identity keeps
            // pointer positions finite.
            _inverse = Matrix3x2.Invert(value, out var inv) ? inv : Matrix3x2.Identity;
        }
    }

    public bool IsLayout => Event?.Type == GuiEventType.Layout;

    public bool IsRepaint => Event?.Type == GuiEventType.Repaint;

    /// <summary>
    /// Undoes the matrix first, then the group offset. With a scale of 2 and an offset of (10, 0),
    /// screen (100, 40) becomes (50, 20), then (40, 20).
    /// </summary>
    public Vector2 ToLocal(Vector2 screen) => Vector2.Transform(screen, _inverse) - Offset;

    /// <summary>Whether the pointer is on <paramref name="localRect"/> and inside the visible part of the screen.</summary>
    public bool Hit(Rect localRect)
    {
        if (Event is null)
        {
            return false;
        }
        var p = ToLocal(Event.ScreenMousePosition);
        // Clip does not move with the group's origin, so the offset is added back before testing
        // it.
        return localRect.Contains(p) && Clip.Contains(p + Offset);
    }

    /// <summary>
    /// Resets what the previous handler may have changed or left open, including after an
    /// exception, which RunPass catches.
    /// </summary>
    public void BeginHandler(HandlerRecord record, GuiEvent e, Vector2 guiScreenSize)
    {
        Handler = record;
        Event = e;
        Skin = System.Skin;
        Color = ContentColor = BackgroundColor = Color.White;
        Enabled = true;
        Changed = false;
        Matrix = Matrix3x2.Identity;
        Depth = 0;
        FrontDepth = int.MaxValue;
        Offset = Vector2.Zero;
        Clip = new Rect(0, 0, guiScreenSize.X, guiScreenSize.Y);
        _groups.Clear();
        _layoutStack.Clear();
        _topLevelCursor = 0;
        ControlCounter = 0;
        NextControlName = null;
        LastRect = default;
        // Only a layout pass discards the recorded groups; other passes still need to read them.
        if (e.Type == GuiEventType.Layout)
        {
            record.TopLevel.Clear();
            record.Pool.Restart();
        }
    }

    public void EndHandler()
    {
        Handler = null;
        Event = null;
    }

    public int NextId(FocusType focus)
    {
        // Slots start at 1, so the first control of slot 3 gets 3 * 1,048,576 + 1 = 3,145,729, and
        // 0 stays free to mean no control.
        var id = Handler is null ? ++ControlCounter : Handler.Slot * IdsPerHandler + ++ControlCounter;
        if (focus == FocusType.Keyboard)
        {
            _keyboardThisPass.Add(id);
        }
        // The name goes to the next id taken, whatever its focus type; if a name repeats within a
        // pass, the last id wins.
        if (NextControlName is { } name)
        {
            _namesThisPass[name] = id;
            NextControlName = null;
            // This also runs in the layout pass, so the control already has the focus when the
            // event arrives. An unmatched request stays pending.
            if (System.PendingFocusName == name && focus == FocusType.Keyboard)
            {
                System.KeyboardControl = id;
                System.PendingFocusName = null;
            }
        }
        return id;
    }

    public void BeginNamesPass()
    {
        _namesThisPass.Clear();
        _keyboardThisPass.Clear();
    }

    public void EndNamesPass()
    {
        Names.Clear();
        foreach (var (name, id) in _namesThisPass)
        {
            Names[name] = id;
        }
        KeyboardControls.Clear();
        KeyboardControls.AddRange(_keyboardThisPass);
    }

    /// <summary>
    /// With Offset (10, 10), a rectangle at (5, 5) and content offset (0, -20), the clip is cut to
    /// a rectangle at (15, 15) and Offset becomes (15, -5).
    /// </summary>
    public void PushGroup(Rect localRect, Vector2 contentOffset)
    {
        _groups.Push((Offset, Clip));
        var screenRect = new Rect(localRect.X + Offset.X, localRect.Y + Offset.Y, localRect.Width, localRect.Height);
        Clip = Intersect(Clip, screenRect);
        Offset = screenRect.Position + contentOffset;
    }

    public void PopGroup()
    {
        if (_groups.Count == 0)
        {
            throw new InvalidOperationException("A group or scroll view was ended that was never begun.");
        }
        (Offset, Clip) = _groups.Pop();
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        // Keeping the maximum at or above the minimum makes rectangles that don't meet give an
        // empty result: 0..10 and 20..30 yield 20..20, not a negative width.
        var xMax = MathF.Max(xMin, MathF.Min(a.XMax, b.XMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.YMax, b.YMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    // ---- automatic layout ----

    public LayoutGroup CurrentLayoutGroup
    {
        get
        {
            // The screen root is made on first use, so it takes its place among the areas in call
            // order.
            if (_layoutStack.Count == 0)
            {
                var root = NextTopLevel(null);
                _layoutStack.Push(root);
            }
            return _layoutStack.Peek();
        }
    }

    /// <summary>The next top-level group: the screen root (null rect) or an area.</summary>
    public LayoutGroup NextTopLevel(Rect? area)
    {
        var record = Handler ?? throw new InvalidOperationException("Automatic layout is only available inside a GUI pass.");
        if (IsLayout)
        {
            // The screen size is taken through the inverse matrix: at a scale of 2, 1920 x 1080
            // pixels give 960 x 540 units.
            var size = area?.Size ?? Vector2.Transform(System.ScreenSize, _inverse);
            var group = record.Pool.Top(size);
            record.TopLevel.Add(group);
            return group;
        }
        if (_topLevelCursor < record.TopLevel.Count)
        {
            var group = record.TopLevel[_topLevelCursor++];
            // Rewinds the group so its entries are handed out from the first again.
            group.Cursor = 0;
            return group;
        }
        // Asking for more groups than the layout pass recorded gives an empty, zero-sized one that
        // is not kept.
        return new TopLevelGroup(Vector2.Zero);
    }

    /// <summary>A layout entry for the running layout pass, reused from the handler's last one where it can be.</summary>
    public LayoutEntry NewEntry(GuiStyle style, float minWidth, float maxWidth, float minHeight, float maxHeight, GuiLayoutOption[]? options) =>
        Handler is { } record && IsLayout
            ? record.Pool.Entry(style, minWidth, maxWidth, minHeight, maxHeight, options)
            : new LayoutEntry(style, minWidth, maxWidth, minHeight, maxHeight, options);

    public void PushLayout(LayoutGroup group)
    {
        // Reading the property puts the root on an empty stack, so the new group always has one
        // beneath it.
        _ = CurrentLayoutGroup;
        _layoutStack.Push(group);
    }

    /// <summary>
    /// Adds no root, because an area is itself a top-level group.
    /// </summary>
    public void PushTopLevel(LayoutGroup group) => _layoutStack.Push(group);

    public LayoutGroup PopLayout()
    {
        if (_layoutStack.Count == 0)
        {
            throw new InvalidOperationException("A layout group was ended that was never begun.");
        }
        return _layoutStack.Pop();
    }

    /// <summary>
    /// Runs after OnGUI in the layout pass, once the groups are complete and before the event pass
    /// reads them.
    /// </summary>
    public void LayOutTopLevel()
    {
        if (Handler is null)
        {
            return;
        }
        foreach (var group in Handler.TopLevel)
        {
            if (group is TopLevelGroup top)
            {
                top.LayOut();
            }
        }
    }
}
