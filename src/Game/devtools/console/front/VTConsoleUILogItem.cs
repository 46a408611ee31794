using Brinemoor;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>
/// One row of the console's log list: the entry's text in its level's colour, sized to the height the text needs
/// at the list's width. Each row keeps one measurer and the measuring style of the last width it was asked for.
/// </summary>
public sealed class VTConsoleUILogItem : Behaviour, iPooledListItem
{
    public Text? textField;
    public VerticalLayoutGroup? layoutGroup;
    public Button? clickButton;

    public Action<VTConsoleUILogItem> OnItemRecycled = static _ => { };
    public Action<VTConsoleUILogItem> OnItemClicked = static _ => { };

    private RectTransform? rectTransform;
    private LogEntryReference consoleLog = new(-1);

    [NonSerialized]
    private ITextMeasurer? textGenerator;

    [NonSerialized]
    private GuiStyle? textGenerationSettings;

    [NonSerialized]
    private float lastGenerationWidth = -1;

    /// <summary>The thread the first row of this engine was made on; none before.</summary>
    public static Thread? engineUiThread => EngineState.Find(VTConsoleUIThreadSlot.For)?.EngineUiThread;

    public LogEntryReference Log => consoleLog;

    public RectTransform GetRectTransform() => rectTransform ??= SceneObject.GetOrAddComponent<RectTransform>();

    public void DiscardObject() => OnItemRecycled(this);

    public void LogItemClicked() => OnItemClicked(this);

    public void Setup(LogEntryReference consoleLog, float widthOfAvailableSpace)
    {
        this.consoleLog = consoleLog;
        if (!consoleLog.HasValue)
        {
            return;
        }
        var entry = consoleLog.Value;
        if (textField is not null)
        {
            textField.Value = entry.GetMessageToShowInLog(true);
            textField.Color = entry.GetColorForLevel();
        }
        GetRectTransform().SizeDelta = new System.Numerics.Vector2(0, GetPreferredHeight(entry, widthOfAvailableSpace));
    }

    /// <summary>The height the entry's text needs at the given width, the layout's padding included.</summary>
    public float GetPreferredHeight(LogEntry entry, float widthOfAvailableSpace)
    {
        var padding = layoutGroup?.Padding;
        var width = widthOfAvailableSpace - (padding?.Horizontal ?? 0);
        if (width != lastGenerationWidth || textGenerationSettings is null)
        {
            lastGenerationWidth = width;
            textGenerationSettings = MeasuringStyle();
        }
        textGenerator ??= EngineLoop.Current is { } engine ? GuiSystem.For(engine).TextMeasurer : new FontTextMeasurer();
        var height = textGenerator.Measure(entry.GetMessageToShowInLog(false), textGenerationSettings, width).Y;
        return height + (padding?.Vertical ?? 0);
    }

    /// <summary>The repeat count grew: only the text changes, and only on the UI thread.</summary>
    public void LogRepeatsChanged()
    {
        if (Thread.CurrentThread != engineUiThread || textField is null || !consoleLog.HasValue)
        {
            return;
        }
        textField.Value = consoleLog.Value.GetMessageToShowInLog(true);
    }

    protected override void Awake()
    {
        rectTransform = SceneObject.GetOrAddComponent<RectTransform>();
        clickButton?.OnClick.AddListener(LogItemClicked);
        if (EngineState.Find(VTConsoleUIThreadSlot.For) is { EngineUiThread: null } slot)
        {
            slot.EngineUiThread = Thread.CurrentThread;
        }
    }

    // The text field's look at scale 1, wrapping at the measured width.
    private GuiStyle MeasuringStyle() => new()
    {
        Font = textField?.Font,
        FontSize = textField?.FontSize ?? 0,
        FontStyle = textField?.FontStyle ?? default,
        RichText = textField?.SupportRichText ?? false,
        WordWrap = true,
    };
}
