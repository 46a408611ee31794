using System.Numerics;
using com.brinemoor.engineui;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.app.boot;

/// <summary>
/// A newcomer's first minutes, headless at a fixed step over an empty data folder with no server, the scripted input
/// the only input: the tutorial race that a fresh start goes to, the menu's arrival dialogs, then from the home page a
/// race of the first arena under the player's own hands, its results and the way back to the home page.
/// </summary>
[RunsLong]
public sealed class NewcomerPathTests : IDisposable
{
    // Frames a race may take: the tutorial race runs about 90 s of game time at full throttle.
    private const int RaceFrames = 60 * 400;
    private const int MenuFrames = 60 * 120;

    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-newcomer-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public enum Hands { Keyboard, Gamepad, Mouse }

    // The pad's walk, the longest, is a class of its own (NewcomerPathGamepadTests) so that it runs beside these two.
    [Theory]
    [InlineData(Hands.Keyboard)]
    [InlineData(Hands.Mouse)]
    public void FromTheHomePageARaceUnderThePlayersOwnHandsEndsBackOnTheHomePage(Hands kind) => Walk(_folder, kind);

    /// <summary>The whole path over the empty data folder <paramref name="folder"/>, under <paramref name="kind"/>.</summary>
    internal static void Walk(string folder, Hands kind)
    {
        var source = new ScriptedInputSource();
        var hands = new Controls(source, kind);
        using var game = new BootedHost(folder, input: source);

        // A fresh start goes straight to the tutorial race; its results lead to the menu's set-up dialogs and title.
        Race(game, hands);
        var named = false;
        // Once the title's button shows, the selection stays on it (the menu arriving behind would take one of its own).
        var (titleFrames, selectedElsewhere) = (0, 0);
        // The title is the last of the arrival's dialogs; after it the keys leave the page alone.
        bool TitlePassed() => game.Lines.Contains("Pop: InitialVideoScreen");
        game.RunUntil(() => TitlePassed() && HomeShown(), () =>
        {
            if (TitlePassed())
            {
                hands.Release();
                return;
            }
            if (RootUI.Instance?.Dialogs?.CurrentDialog is InitialVideoScreen { finished: true } title)
            {
                // Its button, then the consent question's once that replaces it.
                var own = title.GdprDoneArea is { ActiveInHierarchy: true } go ? go : title.consentButton?.SceneObject;
                titleFrames++;
                selectedElsewhere += ReferenceEquals(EventSystem.Current?.CurrentSelected, own) ? 0 : 1;
            }
            // The name prompt wants letters: typed and sent with Enter on the keyboard whatever the hands.
            if (RootUI.Instance?.Dialogs?.CurrentDialog is TutorialNamePromptDialog)
            {
                if (!named)
                {
                    named = true;
                    source.TypeText("Newcomer");
                }
                else if (game.Frames % 30 == 0)
                {
                    source.TapKey(KeyCode.Return);
                }
                return;
            }
            hands.Every(game.Frames, 30);
        }, MenuFrames);
        hands.Release();
        Assert.True(titleFrames > 0 && selectedElsewhere == 0, $"the title's button unselected on {selectedElsewhere} of {titleFrames} frames");
        // A moment on the home page: the last dialog's background fades out over it and takes clicks until gone.
        game.Run(120);
        var races = Kestrel.Session.Player!.Records.RacesRecorded;
        var from = game.Calls.Count;

        hands.Confirm(game);
        game.RunUntil(() => ArenaDialog.Instance is { IsAlive: true }, null, MenuFrames);
        game.RunUntil(() => InContext("InRace"), () => hands.Every(game.Frames, 30), MenuFrames);
        Race(game, hands);
        game.RunUntil(HomeShown, null, MenuFrames);

        // From the arrival's last push of the menu's context on (the tutorial race and the arrival dialogs came before):
        // the menu, the arena dialog over it, the menu left for the race, the race's results states, the menu again.
        var arrival = game.Calls.Take(from).ToList().FindLastIndex(c => c.Entry.channel == "SessionContext" && c.Text == "Push: MainMenu");
        Assert.True(arrival >= 0, "the home page came without the menu's context");
        var contexts = game.Calls.Skip(arrival).Where(c => c.Entry.channel == "SessionContext").Select(c => c.Text).ToList();
        string[] expected = ["Push: MainMenu", "Push: ArenaDialog", "Pop: ArenaDialog", "Pop: MainMenu", "Push: InRace", "Push: Results", "Pop: Results", "Push: WinnerResults", "Pop: InRace", "Push: MainMenu"];
        var at = 0;
        foreach (var line in contexts)
        {
            at += at < expected.Length && line == expected[at] ? 1 : 0;
        }
        Assert.True(at == expected.Length, $"'{(at < expected.Length ? expected[at] : "")}' missing or out of order:\n{string.Join("\n", contexts)}");
        Assert.DoesNotContain(game.Calls, c => c.Entry.errorCode > 0);
        Assert.Equal(races + 1, Kestrel.Session.Player!.Records.RacesRecorded);
    }

    /// <summary>The home page shown, loaded, and with nothing over it.</summary>
    private static bool HomeShown() =>
        HomeScreen.Instance is { IsAlive: true } home && home.SceneObject.ActiveInHierarchy && MainMenu.NoDialogs
        && InContext("MainMenu");

    private static bool InContext(string name) => Kestrel.Session.Instance.Context.ContextStack.Any(c => c.Name == name);

    /// <summary>
    /// From a race's loading to its hand-over: the pre-race dialogue and the countdown, the player's own kart driven to
    /// the finish (autoplay off, the local input its controller), then the results and the winner results continued.
    /// </summary>
    private static void Race(BootedHost game, Controls hands)
    {
        game.RunUntil(() => KartHud.Instance is { state: KartHudState.Countdown or KartHudState.Racing }, () => hands.Every(game.Frames, 30), MenuFrames);
        hands.Release();
        game.RunUntil(() => KartHud.Instance is { state: KartHudState.Results }, () =>
        {
            var kart = WorldView.GetPlayersKart();
            Assert.False(DeviceSettings.AutoPlay);
            Assert.False(kart!.World.Setup.AiPlayerController);
            Assert.IsType<LocalPlayerKartController>(kart.GetController());
            var (offset, error) = KartLogLine.AgainstRacingLine(kart.World.Spline.RacingLinePoints!, kart.GetWorldPosition(), kart.GetForward());
            hands.Drive(RacingLineSteering.Steer(offset, error));
        }, RaceFrames);
        hands.Release();
        game.RunUntil(() => !InContext("InRace"), () => hands.Every(game.Frames, 30), MenuFrames);
        hands.Release();
    }

    /// <summary>
    /// The keyboard, the pad or the mouse: Enter, south or a click (on the arena dialog's race button, the selected
    /// control, the open dialog's first button, or a tap on the screen's corner, which continues a results board) to
    /// press; W with A and D (the mouse's hand too) or the left stick with south to drive.
    /// </summary>
    private sealed class Controls(ScriptedInputSource source, Hands kind)
    {
        // South or the mouse's button, held for one frame.
        private bool _southDown;

        // The pointer is over something to press; not while the arena dialog's race button is still switched off.
        private bool _aimed;

        /// <summary>Presses once every <paramref name="period"/> frames.</summary>
        public void Every(int frame, int period)
        {
            if (_southDown)
            {
                source.ReleaseGamepadButton(GamepadButton.South);
                source.ReleaseMouseButton(0);
                _southDown = false;
            }
            else if (frame % period == period - 2)
            {
                Point();
            }
            else if (frame % period == period - 1)
            {
                Press();
            }
        }

        public void Confirm(BootedHost game)
        {
            // The pointer moves first; the press is seen on one frame and let go on the next.
            Point();
            game.Run(1);
            Press();
            game.Run(1);
            Release();
            game.Run(1);
        }

        public void Drive(int steer)
        {
            if (kind == Hands.Gamepad)
            {
                source.HoldGamepadButton(GamepadButton.South);
                source.SetGamepadAxes(new Vector2(steer, 0f));
                return;
            }
            source.HoldKey(KeyCode.W);
            Hold(KeyCode.A, steer < 0);
            Hold(KeyCode.D, steer > 0);
        }

        public void Release()
        {
            source.ReleaseKey(KeyCode.W);
            source.ReleaseKey(KeyCode.A);
            source.ReleaseKey(KeyCode.D);
            source.ReleaseGamepadButton(GamepadButton.South);
            source.ReleaseMouseButton(0);
            source.Gamepad.LeftStick = Vector2.Zero;
            _southDown = false;
        }

        private void Press()
        {
            if (kind == Hands.Mouse)
            {
                if (!_aimed)
                {
                    return;
                }
                source.PressMouseButton(0);
                _southDown = true;
                return;
            }
            if (kind == Hands.Gamepad)
            {
                source.HoldGamepadButton(GamepadButton.South);
                _southDown = true;
            }
            else
            {
                source.TapKey(KeyCode.Return);
            }
        }

        /// <summary>
        /// The mouse over the selected control, else over the arena dialog's race button or the open dialog's first
        /// button (a dialogue's continue), else over the race HUD's continue button, else in the screen's corner (a
        /// tap that continues the results board).
        /// </summary>
        private void Point()
        {
            if (kind != Hands.Mouse)
            {
                return;
            }
            var current = RootUI.Instance?.Dialogs?.CurrentDialog;
            if (current is ArenaDialog arenas)
            {
                // Its first button opens the arena's info: the player clicks the card in view's race button, once on.
                var go = arenas.SelectedItem?.goButton;
                _aimed = go is { IsAlive: true } && go.IsInteractable() && go.SceneObject.ActiveInHierarchy;
                source.MousePosition = OnScreen(_aimed ? go!.SceneObject : null);
                return;
            }
            _aimed = true;
            var dialog = current?.SceneObject;
            var button = dialog is null
                ? KartHud.Instance?.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == "Continue" && b.IsInteractable())?.SceneObject
                : dialog.GetComponentsInChildren<Button>().FirstOrDefault(b => b.IsInteractable())?.SceneObject;
            source.MousePosition = OnScreen(EventSystem.Current?.CurrentSelected is { ActiveInHierarchy: true } selected ? selected : button);
        }

        private static Vector2 OnScreen(SceneObject? control)
        {
            var screen = Turbolt.Engine.Rendering.RenderWorld.Current.Screen;
            if (control is not { ActiveInHierarchy: true } || control.GetComponent<RectTransform>() is not { } rect)
            {
                return new Vector2(screen.Width * 0.05f, screen.Height * 0.95f);
            }
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            var canvas = control.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
            var camera = canvas is null || canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
            var (low, high) = (RectTransformUtility.WorldToScreenPoint(camera, corners[0]), RectTransformUtility.WorldToScreenPoint(camera, corners[2]));
            // A control over the whole screen (a tap to continue) is clicked in its corner, clear of what it backs.
            return high.X - low.X > screen.Width * 0.9f ? new Vector2(screen.Width * 0.05f, screen.Height * 0.95f) : (low + high) / 2f;
        }

        private void Hold(KeyCode key, bool down)
        {
            if (down)
            {
                source.HoldKey(key);
            }
            else
            {
                source.ReleaseKey(key);
            }
        }
    }
}
