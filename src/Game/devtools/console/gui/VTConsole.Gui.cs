using System.Globalization;
using System.Numerics;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace com.brinemoor.vtconsole;

// The console drawn with the immediate-mode GUI: toolbar, sub-menu row or search field, then the log list or a
// plugin's body, with the error notice in its place while the console is hidden.
public partial class VTConsole : IGuiHandler
{
    /// <summary>Behind every other immediate-mode drawing (lower depths draw in front), over the canvases.</summary>
    public const int GuiDepth = 2147483637;

    public const int NoticeTextLength = 200;
    public const string NoCustomMenusText = "No Custom Menus...";
    public const string ScrollToBottomText = "Scroll to bottom";
    public const string SearchFieldName = "SearchTF";

    private const float GlideFactor = 0.95f;

    // A touch scroll starts past the end; the scroll view brings it back to the end.
    private const float PastTheEnd = 2147483648f;

    /// <summary>The screen density over <see cref="BaseDPI"/>; 1 in the editor or without a density.</summary>
    public float GetGuiScale()
    {
        var dpi = RenderWorld.Current.Screen.Dpi;
        return dpi > 0f && !isEditor && BaseDPI >= 1 ? dpi / BaseDPI : 1f;
    }

    public float GetMenuHeight(float scale) => 10f * scale + style.MenuStyle.FontSize;

    // Passes come while visible (the console is a GUI behaviour) and, so that a notice shows, while hidden too: the
    // console registers itself with the GUI as well, and hidden it draws nothing but a pending notice.
    public void OnGUI()
    {
        if (HasExternalUI || (!Visible && !ToastLog.HasValue))
        {
            return;
        }
        var depth = Gui.Depth;
        Gui.Depth = GuiDepth;
        var scale = GetGuiScale();
        style.SetScale(scale);
        var screen = GuiSystem.Current.ScreenSize;
        if (!Visible)
        {
            ShowToast(screen.X, scale);
        }
        else
        {
            if (!scrolling && GuiEvent.Current?.Type == GuiEventType.Layout)
            {
                scrollVelocity *= GlideFactor;
                scrollPosition.Y += scrollVelocity;
            }
            DrawGUI(screen.X, screen.Y, scale, false);
        }
        Gui.Depth = depth;
    }

    public void DrawGUI(float width, float height, float scale, bool showScrollBars)
    {
        var s = style;
        GuiLayout.BeginVertical(s.BoxStyle, GuiLayout.Width(width), GuiLayout.Height(height));
        var h = GetMenuHeight(scale);
        var pressed = GuiLayout.Toolbar(-1, currentTopMenu, s.MenuStyle, GuiLayout.MinWidth(320f * scale), GuiLayout.MaxWidth(width), GuiLayout.Height(h));
        if (pressed >= 0)
        {
            Defocus();
            OnMenuSelection(pressed);
        }
        var labels = currentTopMenuIndex == (int)ConsoleMenu.Menu ? currentSubMenu = Menu.GetCurrentMenuLink() : currentSubMenu;
        if (labels is not null)
        {
            DrawSubMenu(labels, width, scale, h);
        }
        if (currentTopMenuIndex == (int)ConsoleMenu.Search)
        {
            DrawSearchField();
        }
        if (DrawGUIBodyHandler is { } body)
        {
            body(width, height, scale);
        }
        else
        {
            DrawLogScroll(width, height, showScrollBars);
        }
        GuiLayout.EndVertical();
    }

    /// <summary>Columns of the developer menu grid at <paramref name="width"/>.</summary>
    public int GetMenuColumns(float width, float scale) => Math.Max(1, (int)(width / (menuItemWidth * scale)));

    private void DrawSubMenu(string[] labels, float width, float scale, float h)
    {
        if (labels.Length == 0)
        {
            GuiLayout.Label(NoCustomMenusText, style.MenuStyle);
            return;
        }
        var columns = GetMenuColumns(width, scale);
        var rows = (labels.Length + columns - 1) / columns;
        var pressed = GuiLayout.SelectionGrid(-1, labels, columns, style.MenuStyle, GuiLayout.Height(h * rows));
        if (pressed >= 0 && subMenuHandler is { } handler)
        {
            Defocus();
            handler(pressed);
        }
    }

    private void DrawSearchField()
    {
        Gui.SetNextControlName(SearchFieldName);
        var text = GuiLayout.TextField(searchTerm, 0, style.SearchStyle);
        if (!string.Equals(text, searchTerm, StringComparison.Ordinal))
        {
            OnSearchFieldChanged(text);
        }
        Gui.FocusControl(SearchFieldName);
    }

    public void DrawLogScroll(float width, float height, bool showScrollBars)
    {
        var e = GuiEvent.Current!;
        var y0 = scrollPosition.Y;
        Rect view;
        if (!autoScrolling)
        {
            view = BeginScrollView(showScrollBars, width);
            if (cachedLogs is null)
            {
                CacheAllOfLogs();
            }
        }
        else
        {
            if (cachedLogs is null && e.Type == GuiEventType.Layout)
            {
                scrollPosition.Y = float.MaxValue;
            }
            view = BeginScrollView(showScrollBars, width);
            if (cachedLogs is null)
            {
                CacheBottomOfLogs(height);
            }
        }
        var pressed = PrintCachedLogs(width);
        var hasLines = cachedLogs!.Count > 0;
        var last = hasLines ? GuiLayoutUtility.GetLastRect() : default;
        GuiLayout.EndScrollView();
        if (!scrolling && hasLines && e.Type == GuiEventType.Repaint)
        {
            var maxScroll = last.Y + last.Height - view.Height;
            var atBottom = maxScroll <= 0f || scrollPosition.Y > maxScroll - 4f;
            if (y0 == float.MaxValue && !autoScrolling)
            {
                scrollPosition.Y = maxScroll - 3f;
            }
            else if (autoScrolling != atBottom)
            {
                autoScrolling = atBottom;
                scrollPosition.Y = float.MaxValue;
                cachedLogs = null;
            }
        }
        if (!autoScrolling)
        {
            autoscrolltogglerect = new Rect(width - 110f, height - 22f, 110f, 22f);
            if (Gui.Button(autoscrolltogglerect, ScrollToBottomText))
            {
                // Back to the newest screenful, pinned to the end: left as it was, the next repaint would find the
                // list away from the end and switch following off again.
                scrollVelocity = 0f;
                autoScrolling = true;
                scrollPosition.Y = float.MaxValue;
                cachedLogs = null;
                return;
            }
        }
        if (pressed >= 0 && OnLogSelectedHandler is { } selected && cachedLogs is { } cache && pressed < cache.Count)
        {
            var log = cache[pressed];
            selected(log);
            SetSelectedLogOnExternalUIs(log);
        }
    }

    /// <summary>Opens the list's scroll view over <see cref="scrollPosition"/>; answers the view's own rectangle.</summary>
    public Rect BeginScrollView(bool showScrollBars, float maxWidth)
    {
        var bars = showScrollBars ? null : style.HiddenScrollBar;
        scrollPosition = bars is null
            ? GuiLayout.BeginScrollView(scrollPosition, GuiLayout.MaxWidth(maxWidth))
            : GuiLayout.BeginScrollView(scrollPosition, bars, bars, GuiLayout.MaxWidth(maxWidth));
        return GuiLayoutUtility.GetLastRect();
    }

    /// <summary>Draws the cached lines, oldest at the top; answers the cache index of the line released on, or -1.</summary>
    public int PrintCachedLogs(float maxWidth)
    {
        var e = GuiEvent.Current!;
        var releasing = !scrolled && e.Type == GuiEventType.MouseUp;
        var chosen = -1;
        var cache = cachedLogs!;
        for (var i = cache.Count - 1; i >= 0; i--)
        {
            if (!cache[i].HasValue)
            {
                continue;
            }
            var entry = cache[i].Value;
            GuiLayout.Label(LineText(entry), style.GetStyleForLogLevel(entry.level), GuiLayout.MaxWidth(maxWidth));
            if (releasing && GuiLayoutUtility.GetLastRect().Contains(e.MousePosition))
            {
                chosen = i;
            }
        }
        return chosen;
    }

    /// <summary>"HH:mm:ss.fff-message", or "2x message" for an entry repeated.</summary>
    public static string LineText(LogEntry entry) => entry.repetitions < 2
        ? entry.timestamp.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + "-" + entry.GetEngineLimitedMessage()
        : entry.GetMessageToShowInLog(includeRepeats: true);

    /// <summary>The newest screenful of entries that pass the filter, newest first.</summary>
    public void CacheBottomOfLogs(float height)
    {
        NewCache();
        var lineHeight = style.GetLogLineHeight();
        var ring = Logger.Ring;
        var remaining = height;
        for (var i = ring.GetLatestIndex(); remaining > 0f && i >= 0 && i >= ring.GetEarliestIndex(); i--)
        {
            if (ring.TryCopyLogLine(i, _lineScratch, out var entry) && ShouldShow(entry))
            {
                cachedLogs!.Add(new LogEntryReference(i));
                remaining -= lineHeight;
            }
        }
    }

    /// <summary>The notice text: the message, cut to <see cref="NoticeTextLength"/> characters and "...".</summary>
    public static string NoticeText(LogEntry entry)
    {
        var message = entry.GetEngineLimitedMessage();
        return message.Length > NoticeTextLength ? message[..NoticeTextLength] + "..." : message;
    }

    public void ShowToast(float width, float scale)
    {
        var toast = ToastLog;
        if (toast.HasValue)
        {
            var h = GetMenuHeight(scale);
            var background = new GuiStyle(style.BoxStyle) { StretchHeight = true };
            var textStyle = new GuiStyle
            {
                FontSize = (int)(VTCStyle.MENU_FONT_SIZE * scale),
                Normal = { TextColor = Color.White },
                WordWrap = true,
                Alignment = Turbolt.Engine.UI.TextAnchor.UpperLeft,
            };
            var text = NoticeText(toast.Value);
            var margin = 10f * scale;
            var inner = width - 2f * margin;
            GuiLayout.BeginArea(new Rect(margin, margin, inner, h + textStyle.CalcHeight(text, inner)), background);
            GuiLayout.Label(text, textStyle, GuiLayout.MaxWidth(width));
            GuiLayout.BeginHorizontal();
            if (GuiLayout.Button("SHOW", style.MenuStyle))
            {
                ToastLog = new LogEntryReference(-1);
                Visible = true;
            }
            if (GuiLayout.Button("DISMISS", style.MenuStyle))
            {
                ToastLog = new LogEntryReference(-1);
            }
            GuiLayout.EndHorizontal();
            GuiLayout.EndArea();
        }
        if (Time.TimeSinceStart > ToastExpiry)
        {
            ToastLog = new LogEntryReference(-1);
        }
    }
}
