using com.brinemoor.engineui;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>What the general dialogs asked of the app root, in order.</summary>
internal sealed class RecordingMenuAppRoot : IMenuAppRoot
{
    public List<string> Calls { get; } = [];

    public bool Consent { get; set; }

    public bool InMaintenance { get; set; }

    public int Count(string call) => Calls.Count(c => c == call);

    public void StartRestartTask() => Calls.Add("restart task");

    public void Restart() => Calls.Add("restart");

    public bool HasConsent() => Consent;

    public void GiveConsent()
    {
        Calls.Add("consent");
        Consent = true;
    }

    public void RegisterLocalNotifications() => Calls.Add("notifications");
}

/// <summary>The analytics events sent, with whether the watched dialog had closed when each was sent.</summary>
internal sealed class RecordingAnalytics : IAnalyticsSink
{
    public Func<bool>? Closed { get; set; }

    public List<(string Name, string Phase, bool ClosedAlready)> Events { get; } = [];

    public void Send(string eventName, IReadOnlyDictionary<string, string> parameters) =>
        Events.Add((eventName, parameters.GetValueOrDefault(KestrelAnalyticParams.Tutorial.PhaseName, ""), Closed?.Invoke() ?? false));
}

/// <summary>A game host with the built-in content, scripted input through the UI's event system and a recording app root.</summary>
public abstract class MenuDialogTest : FoundationEngineTest
{
    protected MenuDialogTest()
    {
        Input = new InputSystem(Source);
        Engine.RegisterInputPhase(Input);
        UISystem.For(Engine).Input = Input;
        MenuAppRoot.Install(Engine, AppRoot);
        AnalyticsServices.For(Engine).Sink = Analytics;
    }

    protected ScriptedInputSource Source { get; } = new();

    protected InputSystem Input { get; }

    internal RecordingMenuAppRoot AppRoot { get; } = new();

    internal RecordingAnalytics Analytics { get; } = new();

    protected static BMUIDialogs Dialogs => RootUI.Instance!.Dialogs!;

    protected static SceneObject? Selected => EventSystem.Current?.CurrentSelected;

    /// <summary>Taps a key for one frame, then lets a frame pass.</summary>
    protected void Tap(KeyCode key)
    {
        Source.TapKey(key);
        Frame();
        Frame();
    }

    /// <summary>Holds a pad button for one frame and lets it go.</summary>
    protected void Press(GamepadButton button)
    {
        Source.Gamepad.Connected = true;
        Source.HoldGamepadButton(button);
        Frame();
        Source.ReleaseGamepadButton(button);
        Frame();
    }

    protected static void Click(Button? button) => button!.OnClick.Invoke();

    /// <summary>Clicks the dialog's button of that object name.</summary>
    protected static void ClickNamed(KestrelDialog dialog, string name) =>
        Click(dialog.SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == name));

    /// <summary>Closes a dialog by its close button, the back key or a background tap, then lets it finish closing.</summary>
    protected void CloseBy(KestrelDialog dialog, string how)
    {
        switch (how)
        {
            case "close":
                ClickNamed(dialog, "Close button");
                break;
            case "escape":
                Tap(KeyCode.Escape);
                break;
            case "background":
                Dialogs.BackgroundClicked();
                break;
            default:
                throw new ArgumentException("No such close: " + how, nameof(how));
        }
        Frames(10);
    }
}
