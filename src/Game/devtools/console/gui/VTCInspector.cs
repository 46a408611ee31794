using System.Diagnostics;
using System.Numerics;
using System.Text;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;

namespace com.brinemoor.vtconsole;

/// <summary>
/// The console's body for one selected entry: its message, its call stack (file, method and line, read from the
/// portable PDBs when they ship) and buttons to go back to the list and to copy both to the clipboard.
/// </summary>
public sealed class VTCInspector : Behaviour
{
    public const string NoStackText = "Stack trace disabled";

    public VTConsole? console;
    public LogEntryReference focusedLog = new(-1);
    public Vector2 scrollPosition;

    /// <summary>Kept for the settings' layout; nothing reads it.</summary>
    public int inheritanceLevel;

    public void OnLogSelectedHandler(LogEntryReference log)
    {
        focusedLog = log;
        console?.Focus(DrawGuiBodyHandler);
    }

    public void DrawGuiBodyHandler(float width, float height, float scale)
    {
        if (console is null)
        {
            return;
        }
        if (GuiLayout.Button("Back", console.style.MenuStyle))
        {
            focusedLog.Clear();
            console.Defocus();
            console.SetSelectedLogOnExternalUIs(new LogEntryReference(-1));
        }
        scrollPosition = GuiLayout.BeginScrollView(scrollPosition, GuiLayout.MaxWidth(width));
        if (focusedLog.HasValue)
        {
            DrawLogInspection(width);
        }
        GuiLayout.EndScrollView();
    }

    public void DrawLogInspection(float maxWidth)
    {
        var entry = focusedLog.Value;
        var message = entry.GetEngineLimitedMessage();
        GuiLayout.Label(message, console!.style.GetStyleForLogLevel(entry.level), GuiLayout.MaxWidth(maxWidth));
        var stack = StackText(entry.stackTrace);
        GuiLayout.Label(stack, GuiLayout.MaxWidth(maxWidth));
        if (GuiLayout.Button("Copy", console.style.MenuStyle))
        {
            DeviceServices.Current.Clipboard.Text = message + "\n" + stack;
        }
    }

    /// <summary>One line per frame: "File:\tMethod @ line"; the line number only where the PDB gave one.</summary>
    public static string StackText(StackTrace? stackTrace)
    {
        if (stackTrace is null)
        {
            return NoStackText;
        }
        var text = new StringBuilder();
        foreach (var frame in stackTrace.GetFrames())
        {
            text.Append(Path.GetFileNameWithoutExtension(frame.GetFileName())).Append(":\t").Append(frame.GetMethod()?.ToString());
            var line = frame.GetFileLineNumber();
            if (line >= 1)
            {
                text.Append(" @ ").Append(line);
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    protected override void Start()
    {
        console = SceneObject.GetComponent<VTConsole>();
        if (console is not null)
        {
            console.OnLogSelectedHandler += OnLogSelectedHandler;
        }
    }

    protected override void OnDestroy()
    {
        if (console is not null)
        {
            console.OnLogSelectedHandler -= OnLogSelectedHandler;
        }
    }
}
