using com.brinemoor.logger;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>
/// The console's text styles: one per log level in its colour, the translucent box behind it, the amber menu buttons,
/// the search field and invisible scroll bars. Sizes are given unscaled and follow the GUI scale through
/// <see cref="SetScale"/>.
/// </summary>
public sealed class VTCStyle
{
    public const int MENU_FONT_SIZE = 14;
    public const int LOG_FONT_SIZE = 12;

    public static readonly Color DEBUG_COLOR = LogEntryExtensions.DebugColor;
    public static readonly Color INFO_COLOR = LogEntryExtensions.InfoColor;
    public static readonly Color LOG_COLOR = LogEntryExtensions.LogColor;
    public static readonly Color WARN_COLOR = LogEntryExtensions.WarnColor;
    public static readonly Color ERROR_COLOR = LogEntryExtensions.ErrorColor;

    private static readonly Color MenuTextColor = new(0.8f, 0.6f, 0f, 1f);

    /// <summary>The style of each level's log lines.</summary>
    public readonly Dictionary<LogLevel, GuiStyle> levelToStyle = [];

    public VTCStyle(Font? font)
    {
        Init(font);
    }

    /// <summary>Styles in the font of the console's settings resource.</summary>
    public VTCStyle()
        : this(VTConsoleConfig.GetDefaultFont())
    {
    }

    /// <summary>Background of the console and of plugin rows.</summary>
    public GuiStyle BoxStyle { get; private set; } = null!;

    /// <summary>Toolbar, sub-menu and plugin buttons.</summary>
    public GuiStyle MenuStyle { get; private set; } = null!;

    public GuiStyle SearchStyle { get; private set; } = null!;

    /// <summary>Scroll bars of zero size.</summary>
    public GuiStyle HiddenScrollBar { get; private set; } = null!;

    /// <summary>One pixel of 80 % opaque black.</summary>
    public Texture2D bgTexture { get; private set; } = null!;

    public void Init(Font? font)
    {
        var skin = GuiSystem.Current.Skin;
        bgTexture = GuiSkin.Solid(new Color(0f, 0f, 0f, 0.8f));
        HiddenScrollBar = new GuiStyle(skin.VerticalScrollbar) { FixedWidth = 0, FixedHeight = 0, Font = font };
        BoxStyle = new GuiStyle { Name = "vtconsole-box", Normal = { Background = bgTexture, TextColor = Color.White }, Font = font };
        SearchStyle = new GuiStyle(skin.TextField) { Font = font, FontSize = MENU_FONT_SIZE };
        MenuStyle = new GuiStyle(skin.Button) { Font = font, FontSize = MENU_FONT_SIZE, FontStyle = FontStyle.Bold };
        MenuStyle.Normal.TextColor = MenuTextColor;
        levelToStyle.Clear();
        levelToStyle[LogLevel.Debug] = MakeLogStyle(font, DEBUG_COLOR);
        levelToStyle[LogLevel.Info] = MakeLogStyle(font, INFO_COLOR);
        levelToStyle[LogLevel.Log] = MakeLogStyle(font, LOG_COLOR);
        levelToStyle[LogLevel.Warn] = MakeLogStyle(font, WARN_COLOR);
        levelToStyle[LogLevel.Error] = MakeLogStyle(font, ERROR_COLOR);
    }

    public void SetFont(Font? font)
    {
        HiddenScrollBar.Font = font;
        BoxStyle.Font = font;
        MenuStyle.Font = font;
        SearchStyle.Font = font;
        foreach (var style in levelToStyle.Values)
        {
            style.Font = font;
        }
    }

    public void SetScale(float scale)
    {
        MenuStyle.FontSize = (int)(MENU_FONT_SIZE * scale);
        SearchStyle.FontSize = (int)(MENU_FONT_SIZE * scale);
        foreach (var style in levelToStyle.Values)
        {
            style.FontSize = (int)(LOG_FONT_SIZE * scale);
        }
    }

    public static GuiStyle MakeLogStyle(Font? font, Color colour)
    {
        var style = new GuiStyle { Name = "vtconsole-log", FontSize = LOG_FONT_SIZE, RichText = true, WordWrap = true, Normal = { TextColor = colour } };
        if (font is not null)
        {
            style.Font = font;
        }
        return style;
    }

    /// <summary>The level's style; Debug's for a value outside the five levels.</summary>
    public GuiStyle GetStyleForLogLevel(LogLevel level) =>
        levelToStyle.TryGetValue(level, out var style) ? style : levelToStyle[LogLevel.Debug];

    /// <summary>The height of one line in the Debug style, at its current size.</summary>
    public float GetLogLineHeight() => levelToStyle[LogLevel.Debug].CalcSize("A").Y;
}
