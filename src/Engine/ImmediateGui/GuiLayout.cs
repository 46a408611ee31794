/*
 * Runs the same control calls in a layout pass and then in other passes. During layout a call
 * measures its content and adds an entry to the current group; later GetRect takes the group's
 * next entry by position, and the matching Gui method gets its rectangle. The pass, the group
 * stack and the last rectangle live in the current GuiSystem's state, so nothing is kept here.
 * Callers must repeat the same calls in the same order and close each Begin with its End, or later
 * calls get rectangles meant for others.
 */
using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// Automatically placed controls: the layout pass records what each call needs, the layout then settles every
/// rectangle, and the following event pass gives each call its rectangle in the same order. Calls outside any
/// group or area are stacked in a vertical group filling the screen.
/// </summary>
public static class GuiLayout
{
    private static GuiState S => GuiSystem.Current.State;

    // ---- options ----

    public static GuiLayoutOption Width(float width) => new(GuiLayoutOption.Kind.FixedWidth, width);

    public static GuiLayoutOption Height(float height) => new(GuiLayoutOption.Kind.FixedHeight, height);

    public static GuiLayoutOption MinWidth(float width) => new(GuiLayoutOption.Kind.MinWidth, width);

    public static GuiLayoutOption MaxWidth(float width) => new(GuiLayoutOption.Kind.MaxWidth, width);

    public static GuiLayoutOption MinHeight(float height) => new(GuiLayoutOption.Kind.MinHeight, height);

    public static GuiLayoutOption MaxHeight(float height) => new(GuiLayoutOption.Kind.MaxHeight, height);

    /// <summary>
    /// Stored as 1 or 0. For text fields the mere presence of this option, with either value, turns
    /// off their default stretching; see FieldRect.
    /// </summary>
    public static GuiLayoutOption ExpandWidth(bool expand) => new(GuiLayoutOption.Kind.StretchWidth, expand ? 1 : 0);

    public static GuiLayoutOption ExpandHeight(bool expand) => new(GuiLayoutOption.Kind.StretchHeight, expand ? 1 : 0);

    // ---- controls ----

    public static void Label(string text, params GuiLayoutOption[] options) => Label(text, Gui.Skin.Label, options);

    public static void Label(string text, GuiStyle style, params GuiLayoutOption[] options) => Gui.Label(TextRect(text, style, options), text, style);

    public static void Box(string text, params GuiLayoutOption[] options) => Box(text, Gui.Skin.Box, options);

    public static void Box(string text, GuiStyle style, params GuiLayoutOption[] options) => Gui.Box(TextRect(text, style, options), text, style);

    public static bool Button(string text, params GuiLayoutOption[] options) => Button(text, Gui.Skin.Button, options);

    public static bool Button(string text, GuiStyle style, params GuiLayoutOption[] options) => Gui.Button(TextRect(text, style, options), text, style);

    public static bool RepeatButton(string text, params GuiLayoutOption[] options) => RepeatButton(text, Gui.Skin.Button, options);

    public static bool RepeatButton(string text, GuiStyle style, params GuiLayoutOption[] options) => Gui.RepeatButton(TextRect(text, style, options), text, style);

    public static bool Toggle(bool value, string text, params GuiLayoutOption[] options) => Toggle(value, text, Gui.Skin.Toggle, options);

    public static bool Toggle(bool value, string text, GuiStyle style, params GuiLayoutOption[] options) => Gui.Toggle(TextRect(text, style, options), value, text, style);

    public static int Toolbar(int selected, string[] texts, params GuiLayoutOption[] options) => Toolbar(selected, texts, Gui.Skin.Button, options);

    /// <summary>
    /// One row: the column count equals the number of texts, and at least 1 keeps GridRect from
    /// dividing by zero when the array is empty.
    /// </summary>
    public static int Toolbar(int selected, string[] texts, GuiStyle style, params GuiLayoutOption[] options) =>
        Gui.Toolbar(GridRect(texts, Math.Max(1, texts.Length), style, options), selected, texts, style);

    public static int SelectionGrid(int selected, string[] texts, int xCount, params GuiLayoutOption[] options) =>
        SelectionGrid(selected, texts, xCount, Gui.Skin.Button, options);

    public static int SelectionGrid(int selected, string[] texts, int xCount, GuiStyle style, params GuiLayoutOption[] options) =>
        Gui.SelectionGrid(GridRect(texts, Math.Max(1, xCount), style, options), selected, texts, xCount, style);

    public static float HorizontalSlider(float value, float leftValue, float rightValue, params GuiLayoutOption[] options)
    {
        var slider = Gui.Skin.HorizontalSlider;
        var thumb = Gui.Skin.HorizontalSliderThumb;
        var h = MathF.Max(slider.FixedHeight, thumb.FixedHeight);
        // The entry is built in every pass, but GetRect uses it only during layout. The stretch
        // flag is set after the options went in, so it ends up true whatever they say.
        var rect = GetRect(WithStretchWidth(S.NewEntry(slider, 40, 40, h, h, options)), options);
        return Gui.HorizontalSlider(rect, value, leftValue, rightValue, slider, thumb);
    }

    public static string TextField(string text, params GuiLayoutOption[] options) => TextField(text, 0, Gui.Skin.TextField, options);

    public static string TextField(string text, int maxLength, GuiStyle style, params GuiLayoutOption[] options) =>
        Gui.TextField(FieldRect(text ?? string.Empty, style, options), text ?? string.Empty, maxLength, style);

    public static string TextArea(string text, params GuiLayoutOption[] options) => TextArea(text, 0, Gui.Skin.TextArea, options);

    public static string TextArea(string text, int maxLength, GuiStyle style, params GuiLayoutOption[] options) =>
        Gui.TextArea(FieldRect(text ?? string.Empty, style, options), text ?? string.Empty, maxLength, style);

    public static string PasswordField(string password, char maskChar, params GuiLayoutOption[] options) =>
        PasswordField(password, maskChar, 0, Gui.Skin.TextField, options);

    public static string PasswordField(string password, char maskChar, int maxLength, GuiStyle style, params GuiLayoutOption[] options)
    {
        password ??= string.Empty;
        // Measures the masked text, so the width follows what is shown and not the letters of the
        // password.
        return Gui.PasswordField(FieldRect(TextEditor.Mask(password, maskChar), style, options), password, maskChar, maxLength, style);
    }

    private static LayoutEntry WithStretchWidth(LayoutEntry entry)
    {
        entry.StretchWidth = true;
        return entry;
    }

    // ---- spacing ----

    public static void Space(float pixels)
    {
        var vertical = S.CurrentLayoutGroup.IsVertical;
        // The gap lies only along the group's direction: Space(8) is 0 wide and 8 high in a
        // vertical group, 8 wide and 0 high in a horizontal one.
        var entry = vertical ? S.NewEntry(GuiStyle.SharedNone, 0, 0, pixels, pixels, null) : S.NewEntry(GuiStyle.SharedNone, pixels, pixels, 0, 0, null);
        // The gap takes a slot in every pass; leaving it out of one would shift the rectangles of
        // the calls after it in the group.
        GetRect(entry, null);
    }

    /// <summary>Takes whatever room its group has left along the group's direction.</summary>
    public static void FlexibleSpace()
    {
        var vertical = S.CurrentLayoutGroup.IsVertical;
        var entry = S.NewEntry(GuiStyle.SharedNone, 0, 0, 0, 0, null);
        if (vertical)
        {
            entry.StretchHeight = true;
        }
        else
        {
            entry.StretchWidth = true;
        }
        GetRect(entry, null);
    }

    // ---- groups ----

    public static void BeginVertical(params GuiLayoutOption[] options) => BeginGroup(true, GuiStyle.SharedNone, options);

    public static void BeginVertical(GuiStyle style, params GuiLayoutOption[] options) => BeginGroup(true, style, options);

    public static void EndVertical() => EndGroup();

    public static void BeginHorizontal(params GuiLayoutOption[] options) => BeginGroup(false, GuiStyle.SharedNone, options);

    public static void BeginHorizontal(GuiStyle style, params GuiLayoutOption[] options) => BeginGroup(false, style, options);

    public static void EndHorizontal() => EndGroup();

    /// <summary>Lays out the following calls inside <paramref name="screenRect"/> (absolute placement) until <see cref="EndArea"/>.</summary>
    public static void BeginArea(Rect screenRect, GuiStyle? style = null)
    {
        var s = S;
        // Drawn before the group opens, because screenRect is in the coordinates outside it.
        if (s.IsRepaint && style is not null)
        {
            Gui.DrawStyle(screenRect, style, string.Empty, false, false, false, false);
        }
        Gui.BeginGroup(screenRect);
        var group = s.NextTopLevel(screenRect);
        s.PushTopLevel(group);
    }

    /// <summary>
    /// Closes in the reverse order of BeginArea: first the layout group, then the Gui group. Unlike
    /// EndGroup it does not set the last rectangle itself.
    /// </summary>
    public static void EndArea()
    {
        S.PopLayout();
        Gui.EndGroup();
    }

    public static Vector2 BeginScrollView(Vector2 scrollPosition, params GuiLayoutOption[] options) =>
        BeginScrollView(scrollPosition, Gui.Skin.HorizontalScrollbar, Gui.Skin.VerticalScrollbar, options);

    /// <summary>A scroll view that fills its place in the layout; bars of zero size are never shown.</summary>
    public static Vector2 BeginScrollView(Vector2 scrollPosition, GuiStyle horizontalScrollbar, GuiStyle verticalScrollbar, params GuiLayoutOption[] options)
    {
        var s = S;
        var skin = Gui.Skin;
        var parent = s.CurrentLayoutGroup;
        ScrollLayoutGroup group;
        if (s.IsLayout)
        {
            group = s.Handler!.Pool.Scroll(skin.ScrollView, verticalScrollbar, horizontalScrollbar, options);
            parent.Add(group);
        }
        else
        {
            // The cast gives null when the next entry is missing or is no scroll view. A fresh
            // group then takes its place, so PushLayout here and PopLayout at the end stay paired.
            group = parent.Next() as ScrollLayoutGroup ?? new ScrollLayoutGroup(skin.ScrollView, verticalScrollbar, horizontalScrollbar, options);
            // Children are read from the first entry on, wherever an earlier pass left the cursor.
            group.Cursor = 0;
        }
        s.LastRect = group.Rect;
        s.PushLayout(group);
        if (s.IsLayout)
        {
            // Gui.ScrollView is not called in this pass, so an empty group is pushed in its place
            // for the Gui.EndScrollView call that comes in every pass. The scroll position goes
            // back unchanged.
            s.PushGroup(default, Vector2.Zero);
            return scrollPosition;
        }
        // Content size and the need for bars come from the settled group. A vertical style 15 wide
        // passes 15 when its bar is needed and 0 when not.
        return Gui.ScrollView(group.Rect, scrollPosition, new Vector2(group.ContentWidth, group.ContentHeight),
            group.NeedsHorizontalBar ? horizontalScrollbar.FixedHeight : 0, group.NeedsVerticalBar ? verticalScrollbar.FixedWidth : 0,
            horizontalScrollbar, verticalScrollbar, skin.ScrollView);
    }

    public static void EndScrollView()
    {
        S.PopLayout();
        Gui.EndScrollView();
    }

    // ---- rectangles ----

    private static void BeginGroup(bool vertical, GuiStyle style, GuiLayoutOption[]? options)
    {
        var s = S;
        var parent = s.CurrentLayoutGroup;
        LayoutGroup group;
        if (s.IsLayout)
        {
            group = s.Handler!.Pool.Group(vertical, style, options);
            parent.Add(group);
        }
        else
        {
            // If the next entry is missing or is no group, a new one stands in, so EndGroup still
            // has something to pop.
            group = parent.Next() as LayoutGroup ?? new LayoutGroup(vertical, style, options);
            group.Cursor = 0;
            if (s.IsRepaint)
            {
                // Drawn before the children; the draw list keeps call order at equal depth, so the
                // background stays behind them.
                Gui.DrawStyle(group.Rect, style, string.Empty, false, false, false, false);
            }
        }
        s.PushLayout(group);
    }

    /// <summary>
    /// Pops the top group, whichever direction it has, and makes its rectangle the last one: after
    /// the layout is settled, GetLastRect following an End call gives the group and not its final
    /// child.
    /// </summary>
    private static void EndGroup()
    {
        var s = S;
        var group = s.PopLayout();
        s.LastRect = group.Rect;
    }

    private static Rect TextRect(string text, GuiStyle style, GuiLayoutOption[]? options)
    {
        text ??= string.Empty;
        if (!S.IsLayout)
        {
            return GetRect(null, options);
        }
        var size = style.CalcSize(text);
        var (min, max) = style.CalcMinMaxWidth(text);
        var entry = S.NewEntry(style, min, max, size.Y, size.Y, options);
        entry.WrapText = text;
        return GetRect(entry, options);
    }

    private static Rect FieldRect(string shownText, GuiStyle style, GuiLayoutOption[]? options)
    {
        if (!S.IsLayout)
        {
            return GetRect(null, options);
        }
        var size = style.CalcSize(shownText);
        // A field may shrink to 40, or to its text if that is narrower: text 200 wide gives 40 to
        // 200, text 25 wide gives 25 to 25.
        var entry = S.NewEntry(style, MathF.Min(size.X, 40), size.X, size.Y, size.Y, options);
        entry.WrapText = shownText;
        var sizedByOption = false;
        foreach (var o in options ?? [])
        {
            // Looks at the kind and not the value, so ExpandWidth(false) counts too; MinWidth and
            // MaxWidth do not count and leave the field stretching.
            sizedByOption |= o.Type is GuiLayoutOption.Kind.FixedWidth or GuiLayoutOption.Kind.StretchWidth;
        }
        if (!sizedByOption && style.FixedWidth <= 0)
        {
            // Fields take the width their group offers unless told otherwise.
            entry.StretchWidth = true;
        }
        return GetRect(entry, options);
    }

    private static Rect GridRect(string[] texts, int xCount, GuiStyle style, GuiLayoutOption[]? options)
    {
        if (!S.IsLayout)
        {
            return GetRect(null, options);
        }
        // Every cell gets the width of the widest text and the height of the tallest, which may be
        // two different ones.
        float w = 0, h = 0;
        foreach (var t in texts)
        {
            var size = style.CalcSize(t);
            w = MathF.Max(w, size.X);
            h = MathF.Max(h, size.Y);
        }
        // Rounds up, so 7 texts in 3 columns give (7 + 2) / 3 = 3 rows; an empty array still gives
        // 1 row. xCount must be at least 1, which both callers see to.
        var rows = Math.Max(1, (texts.Length + xCount - 1) / xCount);
        var entry = S.NewEntry(style, w * xCount, w * xCount, h * rows, h * rows, options);
        return GetRect(entry, options);
    }

    /// <summary>In the layout pass adds <paramref name="entry"/>; in other passes returns the next entry's settled rectangle.</summary>
    internal static Rect GetRect(LayoutEntry? entry, GuiLayoutOption[]? options)
    {
        var s = S;
        var group = s.CurrentLayoutGroup;
        if (s.IsLayout)
        {
            // A call without an entry still takes a slot of zero size, so the count matches the
            // later passes.
            group.Add(entry ?? s.NewEntry(GuiStyle.SharedNone, 0, 0, 0, 0, options));
            s.LastRect = new Rect(0, 0, 1, 1);
            return s.LastRect;
        }
        var next = group.Next();
        // With no entry left, as when a pass makes more calls than the layout saw, the call gets
        // an empty rectangle instead of failing.
        s.LastRect = next?.Rect ?? default;
        return s.LastRect;
    }
}
