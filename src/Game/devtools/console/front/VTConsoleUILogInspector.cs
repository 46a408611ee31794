using System.Numerics;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>The page that shows one entry's whole message and call stack, and copies both to the clipboard.</summary>
public sealed class VTConsoleUILogInspector : Behaviour
{
    public Button? backButton;
    public Button? copyButton;
    public Text? messageTextField;
    public Text? callstackTextField;
    public RectTransform? scrollingContent;

    public Action OnLogInspectorClosed = static () => { };

    private LogEntryReference consoleLog = new(-1);
    private string stack = string.Empty;

    public LogEntryReference ConsoleLog => consoleLog;

    /// <summary>The call-stack text of the entry shown last.</summary>
    public string Stack => stack;

    public void ShowForLog(LogEntryReference consoleLog)
    {
        this.consoleLog = consoleLog;
        if (!consoleLog.HasValue)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (scrollingContent is not null)
        {
            scrollingContent.AnchoredPosition = Vector2.Zero;
        }
        var entry = consoleLog.Value;
        stack = VTCInspector.StackText(entry.stackTrace);
        if (messageTextField is not null)
        {
            messageTextField.Value = entry.GetEngineLimitedMessage();
            messageTextField.Color = entry.GetColorForLevel();
        }
        if (callstackTextField is not null)
        {
            callstackTextField.Value = stack;
        }
        SceneObject.SetActive(true);
    }

    public void BackButtonPressed() => CloseInspector();

    public void CloseInspector()
    {
        OnLogInspectorClosed();
        SceneObject.SetActive(false);
    }

    public void CopyButtonPressed()
    {
        // The entry may have left the ring since it was shown; the copy then holds what the page showed.
        var message = consoleLog.HasValue ? consoleLog.Value.GetEngineLimitedMessage() : messageTextField?.Value ?? string.Empty;
        DeviceServices.Current.Clipboard.Text = message + "\n" + stack;
    }

    protected override void Awake()
    {
        backButton?.OnClick.AddListener(BackButtonPressed);
        copyButton?.OnClick.AddListener(CopyButtonPressed);
        SceneObject.SetActive(false);
    }
}
