/*
 * Runs each control as a plain function call that looks at the current event in the shared
 * GuiState and either reacts to it or, on repaint, appends commands to the system's draw list.
 * Controls keep no objects of their own: HotControl holds the id of the one that owns the mouse
 * and KeyboardControl that of the one being typed in. Ids come from NextId on each call, so a
 * handler must issue its controls such that each gets the same id from event to event. Callers
 * store the returned value and pass it in again. Groups and scroll views must be closed by their
 * End calls.
 */
using System.Numerics;
using Turbolt.Engine.Device;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// Immediate-mode controls at rectangles given by the caller (GUI pixels from the top left, y down), called from
/// <see cref="IGuiHandler.OnGUI"/>. Each call handles the current event (press, release, drag, key, scroll) and
/// draws in repaint passes. Skin, colours, enabled, changed, depth and matrix start fresh for every handler pass.
/// </summary>
public static class Gui
{
    /// <summary>Pixels a scroll view moves per wheel notch.</summary>
    public const float ScrollStep = 40f;

    /// <summary>
    /// Looked up on each use, so it follows whichever GuiSystem is current.
    /// </summary>
    private static GuiState S => GuiSystem.Current.State;

    public static GuiSkin Skin
    {
        get => S.Skin ?? GuiSystem.Current.Skin;
        // Null puts the system's own skin back, so the getter has a skin to return either way.
        set => S.Skin = value ?? GuiSystem.Current.Skin;
    }

    /// <summary>Tints backgrounds and texts alike.</summary>
    public static Color Color { get => S.Color; set => S.Color = value; }

    /// <summary>
    /// Multiplies into text colours only, on top of Color; BackgroundColor does the same for style
    /// backgrounds. DrawTexture uses neither.
    /// </summary>
    public static Color ContentColor { get => S.ContentColor; set => S.ContentColor = value; }

    public static Color BackgroundColor { get => S.BackgroundColor; set => S.BackgroundColor = value; }

    /// <summary>While false, controls ignore input and draw faded.</summary>
    public static bool Enabled { get => S.Enabled; set => S.Enabled = value; }

    /// <summary>Set by any control whose value changed in this pass; reset at the start of each handler's pass.</summary>
    public static bool Changed { get => S.Changed; set => S.Changed = value; }

    /// <summary>Drawing depth: lower draws in front and gets input first. Draws take the depth in effect when made.</summary>
    public static int Depth { get => S.Depth; set => S.Depth = value; }

    /// <summary>Maps GUI pixels to screen pixels for everything drawn after it is set (for example a DPI scale).</summary>
    public static Matrix3x2 Matrix { get => S.Matrix; set => S.Matrix = value; }

    // ---- focus ----

    /// <summary>Names the next control, so it can be focused with <see cref="FocusControl"/>.</summary>
    public static void SetNextControlName(string name) => S.NextControlName = name;

    /// <summary>The name of the control holding the keyboard focus, or "" when it has none.</summary>
    public static string GetNameOfFocusedControl()
    {
        var focused = GuiSystem.Current.KeyboardControl;
        foreach (var (name, id) in S.Names)
        {
            // Id 0 means that nothing is focused, so it must not match a name that was stored with
            // id 0.
            if (id == focused && focused != 0)
            {
                return name;
            }
        }
        return string.Empty;
    }

    /// <summary>Moves the keyboard focus to the named control (at once when it was seen, else when it next appears).</summary>
    public static void FocusControl(string name)
    {
        var system = GuiSystem.Current;
        if (S.Names.TryGetValue(name, out var id))
        {
            system.KeyboardControl = id;
            // Drops an older pending request, which could otherwise take the focus away later.
            system.PendingFocusName = null;
        }
        else
        {
            // An unknown name still ends the current focus at once, so the old field gets no more
            // keys while the request waits.
            system.KeyboardControl = 0;
            system.PendingFocusName = name;
        }
    }

    // ---- plain drawing ----

    public static void Label(Rect position, string text, GuiStyle? style = null)
    {
        // Takes no id, so a label that comes and goes does not affect the ids of the controls
        // around it.
        if (S.IsRepaint)
        {
            DrawStyle(position, style ?? Skin.Label, text, false, false, false, false);
        }
    }

    public static void Box(Rect position, string text, GuiStyle? style = null)
    {
        if (S.IsRepaint)
        {
            DrawStyle(position, style ?? Skin.Box, text, false, false, false, false);
        }
    }

    public static void DrawTexture(Rect position, Texture texture)
    {
        if (S.IsRepaint && texture is not null)
        {
            // Tinted by Color and the disabled fade only. The whole texture is stretched over the
            // rectangle, and a null texture draws nothing.
            AddQuad(position, texture, Tint(Color.White));
        }
    }

    // ---- buttons ----

    public static bool Button(Rect position, string text, GuiStyle? style = null) => ButtonControl(position, text, style ?? Skin.Button, false, false);

    /// <summary>True on the press and in every repaint while held over the button.</summary>
    public static bool RepeatButton(Rect position, string text, GuiStyle? style = null) => ButtonControl(position, text, style ?? Skin.Button, false, true);

    /// <summary>
    /// The current value is passed on as the "on" state, which only selects the look; a completed
    /// click returns the opposite value.
    /// </summary>
    public static bool Toggle(Rect position, bool value, string text, GuiStyle? style = null)
    {
        if (ButtonControl(position, text, style ?? Skin.Toggle, value, false))
        {
            S.Changed = true;
            return !value;
        }
        return value;
    }

    /// <summary>
    /// One row with a column per text. The minimum of 1 covers an empty array, for which the grid
    /// returns the selection unchanged.
    /// </summary>
    public static int Toolbar(Rect position, int selected, string[] texts, GuiStyle? style = null) =>
        SelectionGrid(position, selected, texts, Math.Max(1, texts.Length), style);

    /// <summary>A grid of buttons, <paramref name="xCount"/> per row; returns the pressed index, else <paramref name="selected"/>.</summary>
    public static int SelectionGrid(Rect position, int selected, string[] texts, int xCount, GuiStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(texts);
        style ??= Skin.Button;
        if (texts.Length == 0)
        {
            return selected;
        }
        xCount = Math.Max(1, xCount);
        // Rounds up so that a partly filled last row counts: 7 texts at 3 per row give (7 + 2) / 3
        // = 3 rows.
        var rows = (texts.Length + xCount - 1) / xCount;
        var w = position.Width / xCount;
        var h = position.Height / rows;
        var result = selected;
        // Runs to the end even after a press, so each cell takes its id and gets drawn in every
        // pass.
        for (var i = 0; i < texts.Length; i++)
        {
            // The remainder gives the column and the integer quotient the row: index 5 at 3 per
            // row lands in column 2, row 1.
            var cell = new Rect(position.X + i % xCount * w, position.Y + i / xCount * h, w, h);
            if (ButtonControl(cell, texts[i], style, i == selected, false))
            {
                result = i;
                S.Changed = true;
            }
        }
        return result;
    }

    /// <summary>
    /// Press and release logic behind buttons, toggles and grids. A normal button returns true on
    /// the release, and only if both press and release fall inside it. A repeating one returns true
    /// on the press and in repaints while held and hovered, but not on the release.
    /// </summary>
    private static bool ButtonControl(Rect position, string text, GuiStyle style, bool on, bool repeat)
    {
        var s = S;
        var system = s.System;
        // Taken before the event is looked at, so the id is consumed in every pass whether or not
        // the button reacts.
        var id = s.NextId(FocusType.Passive);
        var e = s.Event!;
        switch (e.Type)
        {
            case GuiEventType.MouseDown when s.Enabled && e.Button == 0 && s.Hit(position):
                // Captures the mouse: later drags and the release come to this button even when
                // the pointer has left it.
                system.HotControl = id;
                e.Use();
                return repeat;
            case GuiEventType.MouseDrag when system.HotControl == id:
                e.Use();
                return false;
            case GuiEventType.MouseUp when system.HotControl == id:
                // Released wherever the pointer is and whether or not the control is enabled, so
                // the mouse cannot stay captured. Letting go outside cancels the click.
                system.HotControl = 0;
                e.Use();
                if (!repeat && s.Hit(position))
                {
                    S.Changed = true;
                    return true;
                }
                return false;
            case GuiEventType.Repaint:
                var hover = s.Enabled && s.Hit(position);
                var active = system.HotControl == id;
                // Drawn as pressed only while the pointer is over it, which shows that a release
                // outside would do nothing.
                DrawStyle(position, style, text, on, hover, active && hover, false);
                return repeat && active && hover;
            default:
                return false;
        }
    }

    // ---- slider ----

    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue, GuiStyle? slider = null, GuiStyle? thumb = null)
    {
        var s = S;
        slider ??= Skin.HorizontalSlider;
        thumb ??= Skin.HorizontalSliderThumb;
        var id = s.NextId(FocusType.Passive);
        var e = s.Event!;
        // Without a fixed width the thumb is a square as high as the slider.
        var thumbWidth = thumb.FixedWidth > 0 ? thumb.FixedWidth : position.Height;
        // Maps a mouse x to a value, with the thumb centred under the pointer. At X 10, width 120
        // and thumb 20 the span is 100, so x = 70 gives (70 - 10 - 10) / 100 = 0.5, halfway
        // between the two values. The minimum span of 1 avoids dividing by zero on a narrow
        // slider.
        float ValueAt(float x)
        {
            var span = MathF.Max(1f, position.Width - thumbWidth);
            var t = Math.Clamp((x - position.X - thumbWidth / 2f) / span, 0f, 1f);
            return leftValue + (rightValue - leftValue) * t;
        }
        switch (e.Type)
        {
            // A press anywhere on the track moves the value there at once. Drags may leave the
            // rectangle, as the clamp in ValueAt pins them to the ends.
            case GuiEventType.MouseDown when s.Enabled && e.Button == 0 && s.Hit(position):
                s.System.HotControl = id;
                e.Use();
                return Moved(value, ValueAt(e.MousePosition.X));
            case GuiEventType.MouseDrag when s.System.HotControl == id:
                e.Use();
                return Moved(value, ValueAt(e.MousePosition.X));
            case GuiEventType.MouseUp when s.System.HotControl == id:
                s.System.HotControl = 0;
                e.Use();
                return value;
            case GuiEventType.Repaint:
                DrawStyle(position, slider, string.Empty, false, false, false, false);
                // The ends may be given in reverse, but Math.Clamp throws when its minimum exceeds
                // its maximum, so they are sorted first.
                var lo = MathF.Min(leftValue, rightValue);
                var hi = MathF.Max(leftValue, rightValue);
                // Equal ends would divide by zero. Reversed ends work: left 10, right 0 and value
                // 2.5 give -7.5 / -10 = 0.75. An out-of-range value is clamped for drawing only
                // and returned as it came.
                var t = rightValue == leftValue ? 0f : (Math.Clamp(value, lo, hi) - leftValue) / (rightValue - leftValue);
                var thumbRect = new Rect(position.X + t * (position.Width - thumbWidth), position.Y, thumbWidth, position.Height);
                DrawStyle(thumbRect, thumb, string.Empty, false, s.Hit(thumbRect), s.System.HotControl == id, false);
                return value;
            default:
                return value;
        }
    }

    /// <summary>
    /// Raises Changed only when the value differs, so pressing the slider where it already stands
    /// reports no change.
    /// </summary>
    private static float Moved(float old, float value)
    {
        if (value != old)
        {
            S.Changed = true;
        }
        return value;
    }

    // ---- text ----

    public static string TextField(Rect position, string text, int maxLength = 0, GuiStyle? style = null) =>
        TextControl(position, text ?? string.Empty, maxLength, style ?? Skin.TextField, multiline: false, mask: null);

    public static string TextArea(Rect position, string text, int maxLength = 0, GuiStyle? style = null) =>
        TextControl(position, text ?? string.Empty, maxLength, style ?? Skin.TextArea, multiline: true, mask: null);

    /// <summary>A one-line field that shows every character as <paramref name="maskChar"/>; the text itself is never drawn or measured.</summary>
    public static string PasswordField(Rect position, string password, char maskChar, int maxLength = 0, GuiStyle? style = null) =>
        TextControl(position, password ?? string.Empty, maxLength, style ?? Skin.TextField, multiline: false, mask: maskChar);

    /// <summary>
    /// Shared body of the text, area and password fields. The system has one editor for all fields,
    /// and ControlId tells which field it is working for, so only the focused field may read or
    /// change it. Returns the caller's text, or the editor's after a key changed it.
    /// </summary>
    private static string TextControl(Rect position, string text, int maxLength, GuiStyle style, bool multiline, char? mask)
    {
        var s = S;
        var system = s.System;
        var id = s.NextId(s.Enabled ? FocusType.Keyboard : FocusType.Passive);
        var e = s.Event!;
        var edit = system.TextEdit;
        var editor = edit.Editor;
        var focused = system.KeyboardControl == id;
        // Focus can also arrive without a click, for example through FocusControl. The editor then
        // still belongs to another field and must start over on this text. SelectAllOnFocus is a
        // one-time request, used up here.
        if (focused && edit.ControlId != id)
        {
            edit.Begin(id, text, system.SelectAllOnFocus);
            system.SelectAllOnFocus = false;
        }
        if (focused)
        {
            // Hands over the caller's text and limits on every event, before a key, drag or
            // repaint below uses the editor.
            edit.Sync(text, maxLength, multiline, mask);
        }
        switch (e.Type)
        {
            case GuiEventType.MouseDown when s.Enabled && e.Button == 0 && s.Hit(position):
                // Tests against the masked text because that is what is on screen; the real
                // characters may have other widths.
                var pressed = edit.Hit(TextEditor.Mask(text, mask), style, system.TextMeasurer, Inset(position, style), e.MousePosition, out var character);
                // Only a field that already has the focus selects a word on a double click; the
                // first press just focuses it.
                if (focused && e.ClickCount >= 2)
                {
                    editor.SelectWordAt(character);
                }
                else if (focused)
                {
                    editor.PressAt(pressed, extend: false);
                }
                else
                {
                    // The focusing click leaves the caret at the end, ready to append; a drag from it selects.
                    system.KeyboardControl = id;
                    // The start and sync above were skipped because the field was not focused yet,
                    // so both are done here before the drag begins.
                    edit.Begin(id, text, selectAll: false);
                    edit.Sync(text, maxLength, multiline, mask);
                }
                editor.StartDragAt(pressed);
                system.HotControl = id;
                e.Use();
                break;
            // Reached when the press is outside, uses another button or finds the field disabled.
            // The event is not used up, so the control under the pointer can still take it.
            case GuiEventType.MouseDown when focused:
                system.KeyboardControl = 0;
                break;
            case GuiEventType.MouseDrag when system.HotControl == id:
                // Focus can end while the button is held, for instance by Escape. The drag is then
                // consumed without touching the editor, which may serve another field by now.
                if (focused)
                {
                    editor.DragTo(edit.Hit(editor.Shown, style, system.TextMeasurer, Inset(position, style), e.MousePosition, out _));
                }
                e.Use();
                break;
            case GuiEventType.MouseUp when system.HotControl == id:
                system.HotControl = 0;
                e.Use();
                break;
            case GuiEventType.KeyDown when focused && s.Enabled:
                // Only ends the focus: earlier edits were already returned to the caller and are
                // not undone.
                if (e.KeyCode == Input.KeyCode.Escape)
                {
                    system.KeyboardControl = 0;
                    e.Use();
                    break;
                }
                if (edit.HandleKey(e, DeviceServices.Current.Clipboard))
                {
                    e.Use();
                    // Keys that only move the caret or the selection are used up too, but do not
                    // count as a change.
                    if (!string.Equals(editor.Text, text, StringComparison.Ordinal))
                    {
                        s.Changed = true;
                        text = editor.Text;
                    }
                }
                break;
            case GuiEventType.Repaint:
                var shown = focused ? editor.Shown : TextEditor.Mask(text, mask);
                DrawStyle(position, style, shown, false, s.Enabled && s.Hit(position), false, focused);
                if (focused)
                {
                    DrawCaretOrSelection(Inset(position, style), style, edit);
                }
                break;
            default:
                break;
        }
        return text;
    }

    /// <summary>
    /// Draws over the text that TextControl has just added, for the focused field only. Stops are
    /// indexed by caret position. Their X counts from the left of the inner rectangle and their Top
    /// upwards from its bottom, hence YMax - Top: with Y 10 and height 20, a Top of 20 lands at y =
    /// 10.
    /// </summary>
    private static void DrawCaretOrSelection(Rect inner, GuiStyle style, GuiTextEdit edit)
    {
        var editor = edit.Editor;
        var stops = edit.Layout(editor.Shown, style, S.System.TextMeasurer, inner);
        var last = stops.Count - 1;
        var white = RenderWorld.Current.WhiteTexture;
        if (!editor.HasSelection)
        {
            // The clamp keeps the index valid if the caret lies beyond the last stop.
            var stop = stops[Math.Clamp(editor.Caret, 0, last)];
            AddQuad(new Rect(inner.X + stop.X, inner.YMax - stop.Top, 1f, LineHeightOr(inner, stop.Height)), white, Tint(style.Focused.TextColor));
            return;
        }
        // One rectangle per line the selection touches; one that goes on to the next line shows its line break as a sliver.
        var end = Math.Min(editor.SelectionEnd, last);
        for (var from = editor.SelectionStart; from < end;)
        {
            // The last selected stop on this line. If it is stop 2, the next line's rectangle
            // starts at stop 3, so the loop moves forward on every turn.
            var to = TextCaretStops.LineEnd(stops, from, end);
            var (a, b) = (stops[from], stops[to]);
            // The 2-pixel minimum applies only when the selection goes on, so an empty line inside
            // it stays visible.
            var width = MathF.Max(b.X - a.X, to < end ? 2f : 0f);
            AddQuad(new Rect(inner.X + a.X, inner.YMax - a.Top, width, LineHeightOr(inner, a.Height)), white, Tint(Skin.SelectionColor));
            from = to + 1;
        }

        // A stop without a height gets that of the whole inner rectangle.
        static float LineHeightOr(Rect inner, float lineHeight) => lineHeight > 0 ? lineHeight : inner.Height;
    }

    // ---- groups and scroll views ----

    /// <summary>Starts a group: later coordinates are relative to its top left and drawing is clipped to it.</summary>
    public static void BeginGroup(Rect position) => S.PushGroup(position, Vector2.Zero);

    public static void EndGroup() => S.PopGroup();

    /// <summary>
    /// Starts a scroll view showing <paramref name="viewRect"/> (content coordinates) through
    /// <paramref name="position"/>; returns the scroll position, moved by the wheel or bar drags and kept in range.
    /// </summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scrollPosition, Rect viewRect, bool alwaysShowHorizontal = false,
        bool alwaysShowVertical = false, GuiStyle? horizontalScrollbar = null, GuiStyle? verticalScrollbar = null, GuiStyle? background = null)
    {
        var skin = Skin;
        var hBar = horizontalScrollbar ?? skin.HorizontalScrollbar;
        var vBar = verticalScrollbar ?? skin.VerticalScrollbar;
        var needV = alwaysShowVertical || viewRect.Height > position.Height + 0.5f;
        // A vertical bar takes width away, so it can make the horizontal one necessary: content 95
        // wide in a 100-wide view fits until a 15-wide bar leaves 85. The half pixel keeps
        // rounding from bringing up a bar.
        var needH = alwaysShowHorizontal || viewRect.Width > position.Width - (needV ? vBar.FixedWidth : 0) + 0.5f;
        // The horizontal bar takes height in turn, so the vertical test is repeated. No third test
        // is needed, since needH is already true whenever this line turns needV on.
        needV |= needH && viewRect.Height > position.Height - hBar.FixedHeight + 0.5f;
        // A bar size of 0 tells ScrollView that the bar is absent.
        return ScrollView(position, scrollPosition, viewRect.Size, needH ? hBar.FixedHeight : 0, needV ? vBar.FixedWidth : 0, hBar, vBar, background ?? skin.ScrollView);
    }

    /// <summary>
    /// Handles input, clamps, draws the frame and bars, then opens the group for the content. Each
    /// call must be matched by one PopGroup, whatever the event was.
    /// </summary>
    internal static Vector2 ScrollView(Rect position, Vector2 scroll, Vector2 content, float hBarHeight, float vBarWidth,
        GuiStyle hBar, GuiStyle vBar, GuiStyle background)
    {
        var s = S;
        var e = s.Event!;
        var clip = new Rect(position.X, position.Y, MathF.Max(0, position.Width - vBarWidth), MathF.Max(0, position.Height - hBarHeight));
        // Content smaller than the view gives 0 and not a negative limit, which Math.Clamp below
        // would reject.
        var maxScroll = Vector2.Max(Vector2.Zero, content - clip.Size);
        // Both bar ids are taken even when no bar shows, so a bar that appears does not change how
        // many ids the view uses.
        var vId = s.NextId(FocusType.Passive);
        var vTrack = new Rect(clip.XMax, position.Y, vBarWidth, clip.Height);
        // The thumb covers the visible share of the track, at least 8 pixels so it can be grabbed:
        // 100 visible of 400 on a 100-pixel track gives 25.
        var thumbHeight = content.Y > 0 ? MathF.Max(8f, vTrack.Height * MathF.Min(1f, clip.Height / content.Y)) : vTrack.Height;
        var hId = s.NextId(FocusType.Passive);
        var hTrack = new Rect(position.X, clip.YMax, clip.Width, hBarHeight);
        var thumbWidth = content.X > 0 ? MathF.Max(8f, hTrack.Width * MathF.Min(1f, clip.Width / content.X)) : hTrack.Width;
        if (!s.IsLayout)
        {
            switch (e.Type)
            {
                case GuiEventType.ScrollWheel when s.Hit(position):
                    scroll += e.Delta * ScrollStep;
                    e.Use();
                    break;
                // A press on the track captures the mouse without scrolling; the drags that follow
                // move the view, wherever on the track they began.
                case GuiEventType.MouseDown when vBarWidth > 0 && e.Button == 0 && s.Hit(vTrack):
                    s.System.HotControl = vId;
                    e.Use();
                    break;
                case GuiEventType.MouseDrag when s.System.HotControl == vId:
                    // The pixels the thumb can travel, used to turn mouse movement into content
                    // movement. A track of 100, a thumb of 25 and a limit of 300 scroll 300 / 75 =
                    // 4 pixels per mouse pixel. The minimum of 1 avoids dividing by zero when the
                    // thumb fills the track.
                    var travel = MathF.Max(1f, vTrack.Height - thumbHeight);
                    scroll.Y += e.Delta.Y * maxScroll.Y / travel;
                    e.Use();
                    break;
                case GuiEventType.MouseDown when hBarHeight > 0 && e.Button == 0 && s.Hit(hTrack):
                    s.System.HotControl = hId;
                    e.Use();
                    break;
                case GuiEventType.MouseDrag when s.System.HotControl == hId:
                    scroll.X += e.Delta.X * maxScroll.X / MathF.Max(1f, hTrack.Width - thumbWidth);
                    e.Use();
                    break;
                case GuiEventType.MouseUp when s.System.HotControl == vId || s.System.HotControl == hId:
                    s.System.HotControl = 0;
                    e.Use();
                    break;
                default:
                    break;
            }
        }
        // Done in every pass, so content that shrinks also pulls the position back into range. NaN
        // passes through Math.Clamp unchanged, so it is replaced by 0 first.
        scroll = new Vector2(float.IsNaN(scroll.X) ? 0 : Math.Clamp(scroll.X, 0, maxScroll.X), float.IsNaN(scroll.Y) ? 0 : Math.Clamp(scroll.Y, 0, maxScroll.Y));
        if (s.IsRepaint)
        {
            DrawStyle(position, background, string.Empty, false, false, false, false);
            if (vBarWidth > 0)
            {
                DrawStyle(vTrack, vBar, string.Empty, false, false, false, false);
                // With nothing to scroll the thumb stays at the start, and 0 / 0 is avoided.
                var t = maxScroll.Y > 0 ? scroll.Y / maxScroll.Y : 0;
                var thumb = new Rect(vTrack.X, vTrack.Y + t * (vTrack.Height - thumbHeight), vBarWidth, thumbHeight);
                DrawStyle(thumb, Skin.VerticalScrollbarThumb, string.Empty, false, false, s.System.HotControl == vId, false);
            }
            if (hBarHeight > 0)
            {
                DrawStyle(hTrack, hBar, string.Empty, false, false, false, false);
                var t = maxScroll.X > 0 ? scroll.X / maxScroll.X : 0;
                var thumb = new Rect(hTrack.X + t * (hTrack.Width - thumbWidth), hTrack.Y, thumbWidth, hBarHeight);
                DrawStyle(thumb, Skin.HorizontalScrollbarThumb, string.Empty, false, false, s.System.HotControl == hId, false);
            }
        }
        // Pushed after the background and bars are drawn, so those neither scroll nor get clipped
        // to the content area. The negative offset moves content up and left as the scroll
        // position grows.
        s.PushGroup(clip, -scroll);
        return scroll;
    }

    public static void EndScrollView() => S.PopGroup();

    // ---- drawing helpers ----

    internal static Rect Inset(Rect r, GuiStyle style) =>
        new(r.X + style.Padding.Left, r.Y + style.Padding.Top, MathF.Max(0, r.Width - style.Padding.Horizontal), MathF.Max(0, r.Height - style.Padding.Vertical));

    /// <summary>
    /// Adds up to two commands, the background first and the text after it. The flags only select
    /// the state from the style; a state without a background or an empty text adds nothing for
    /// that part.
    /// </summary>
    internal static void DrawStyle(Rect position, GuiStyle style, string text, bool on, bool hover, bool active, bool focused)
    {
        var state = style.StateFor(on, hover, active, focused);
        if (state.Background is { } background)
        {
            AddQuad(position, background, Tint(S.BackgroundColor));
        }
        if (!string.IsNullOrEmpty(text))
        {
            var s = S;
            // Keeps the lowest depth drawn so far, which is the frontmost one.
            s.FrontDepth = Math.Min(s.FrontDepth, s.Depth);
            // The text is inset by the style's padding while the background fills the whole
            // rectangle. The command carries the matrix and depth in effect now, so setting them
            // later affects only later draws.
            s.System.DrawList.Add(new GuiDrawCommand(Offset(Inset(position, style)), s.Clip, null, default, Tint(state.TextColor * s.ContentColor), text, style, s.Matrix, s.Depth));
        }
    }

    /// <summary>
    /// Applies the shared tint and halves the alpha while disabled, so an alpha of 0.8 becomes 0.4.
    /// </summary>
    private static Color Tint(Color c)
    {
        var t = c * S.Color;
        return S.Enabled ? t : t with { A = t.A * 0.5f };
    }

    private static void AddQuad(Rect position, Texture texture, Color color)
    {
        var s = S;
        s.FrontDepth = Math.Min(s.FrontDepth, s.Depth);
        s.System.DrawList.Add(new GuiDrawCommand(Offset(position), s.Clip, texture, new Rect(0, 0, 1, 1), color, null, null, s.Matrix, s.Depth));
    }

    /// <summary>
    /// Adds the current group's offset, turning group coordinates into GUI pixels. The matrix is
    /// not applied here but travels in the command.
    /// </summary>
    private static Rect Offset(Rect r) => new(r.X + S.Offset.X, r.Y + S.Offset.Y, r.Width, r.Height);
}
