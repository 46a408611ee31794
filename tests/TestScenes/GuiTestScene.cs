/*
 * Plays a fixed script of mouse and keyboard input against an immediate-mode panel, so that the
 * same frame number shows the same state on each run. Build connects one scripted source to the
 * input system and hands that system to the GUI. Update then injects events by frame count, and
 * OnGUI redraws the panel from the fields and stores what the controls return.
 */
using System.Globalization;
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the immediate-mode GUI window test draws: a console-like panel of a toolbar, a status label, a scroll
/// view of 200 coloured lines and a text field, driven by injected input: a click on the third toolbar entry, a
/// click into the field and typed text, then wheel scrolling over the list.
/// </summary>
internal sealed class GuiTestScene : Behaviour, IGuiHandler
{
    private static readonly string[] s_toolbar = ["Channels", "Levels", "Search", "Menu", "Hide"];

    private readonly ScriptedInputSource _input = new();
    private readonly GuiStyle[] _lineStyles = new GuiStyle[3];
    private GuiStyle? _box;
    private int _frame;
    /// <summary>
    /// Minus one means no toolbar entry is chosen, which the status label checks before it indexes
    /// the names.
    /// </summary>
    private int _tab = -1;
    private string _field = string.Empty;
    private Vector2 _scroll;

    public static void Build(InputSystem input)
    {
        TestCanvas.AddScreenCamera();
        var scene = new SceneObject("GUI").AddComponent<GuiTestScene>();
        input.Source = scene._input;
        GuiSystem.Current.Input = input;
    }

    protected override void Start()
    {
        _box = new GuiStyle { Normal = { Background = GuiSkin.Solid(new Color(0, 0, 0, 0.8f)), TextColor = Color.White }, Padding = new Engine.UI.RectOffset(4, 4, 4, 4) };
        Color[] colours = [new(0.62f, 0.82f, 0.62f), new(1f, 0.87f, 0.87f), new(1f, 0.47f, 0.47f)];
        for (var i = 0; i < _lineStyles.Length; i++)
        {
            _lineStyles[i] = new GuiStyle { FontSize = 14, Normal = { TextColor = colours[i] }, Padding = new Engine.UI.RectOffset(2, 2, 1, 1) };
        }
    }

    protected override void Update()
    {
        _frame++;
        var height = RenderWorld.Current.Screen.Height;
        switch (_frame)
        {
            // Mouse y counts up from the bottom, so height - 20 is 20 pixels below the top, inside
            // the 32 high toolbar under its 4 of padding.
            case 5:
                _input.MousePosition = new Vector2(150, height - 20);
                _input.ClickMouseButton(0);
                break;
            case 8:
                _input.MousePosition = new Vector2(200, 20);
                _input.ClickMouseButton(0);
                break;
            // Typing waits until after the click at frame 8, since the field must have the focus
            // to receive the text.
            case 10:
                _input.TypeText("hello gui");
                break;
            case 14:
            case 15:
            case 16:
                _input.MousePosition = new Vector2(300, height / 2f);
                _input.Scroll(new Vector2(0, -1));
                break;
            default:
                break;
        }
    }

    public void OnGUI()
    {
        // Start makes the styles, so nothing is drawn until it has run.
        if (_box is null)
        {
            return;
        }
        GuiLayout.BeginVertical(_box);
        _tab = GuiLayout.Toolbar(_tab, s_toolbar, GuiLayout.Height(32), GuiLayout.MinWidth(320));
        GuiLayout.Label(_tab < 0 ? "No entry open" : "Open: " + s_toolbar[_tab]);
        _scroll = GuiLayout.BeginScrollView(_scroll);
        for (var i = 0; i < 200; i++)
        {
            GuiLayout.Label("12:00:" + (i % 60).ToString("00", CultureInfo.InvariantCulture) + " - log line " + i.ToString(CultureInfo.InvariantCulture), _lineStyles[i % 3]);
        }
        GuiLayout.EndScrollView();
        // The control returns the edited text, and without storing it the typing would be lost at
        // the next call.
        _field = GuiLayout.TextField(_field, GuiLayout.Height(26));
        GuiLayout.EndVertical();
    }
}
