/*
 * Drives the controls screen through the whole input path: scripted touches reach the input
 * system, the controls handler turns them into a validation, and the HUD decides from that when
 * help appears and with which text. The constructor assembles the HUD under an inactive root, so a
 * test first adjusts it and then turns the root on. A scripted touch has no effect until the next
 * Step, which advances input, controls and host in that order.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.hud;

/// <summary>
/// The touch-controls screen over a paused 3-kart race in <see cref="KartWorldState.MidRace"/>, with the built-in thumb
/// tracker and a controls handler on a 1000 x 500 screen whose touches the test scripts: a touch above y = 225 is too
/// high, a second finger makes it multi-touch.
/// </summary>
public sealed class KartControlHudTests : IDisposable
{
    /// <summary>
    /// Time moves in steps of 0.1 s, so the waits around a limit stay at least two frames away from
    /// it.
    /// </summary>
    private const float Frame = 0.1f;
    private const string TooHighText = "Thumb lower";
    private const string MultiTouchText = "One finger";

    private readonly WorldViewRaceFixture _race = new();
    private readonly ScriptedInputSource _source = new();
    private readonly InputSystem _input;
    private readonly PlayerControlsHandler _controls;
    private readonly SceneObject _root;
    private readonly KartControlHud _hud;
    private readonly KestrelTextEngineSymbol _text;
    /// <summary>
    /// Runs on across Step calls, so the time handed to the input system never goes backwards
    /// within a test.
    /// </summary>
    private int _frame;

    public KartControlHudTests()
    {
        _race.World.Paused = true;
        _race.World.EnterState(KartWorldState.MidRace);
        // Supplies the two ids that the validation messages below refer to, so the tests compare
        // against known texts.
        Config.LangHandle.Set(new LangConfig
        {
            version = "live",
            translations = [Text("help-high", TooHighText), Text("help-multi", MultiTouchText)],
            languages = [new LanguageConfig { id = "en", enabled = true, defaultCulture = "en-US" }],
        }.ToBytes());
        var screen = new Screen(1000, 500, 100f);
        RenderWorld.Current.Screen = screen;
        _input = new InputSystem(_source);
        _controls = new PlayerControlsHandler(null, _input, screen, DeviceType.Handheld, null, null, null, EngineLoop.Current.SharedRaceContext()) { world = _race.World };
        // The HUD takes its handler from the race view, so a test that needs another handler
        // replaces it here before turning the root on.
        _race.View.inputHandler = _controls;

        _root = new SceneObject("Controls");
        // Stays off while the parts are added, so activation code runs only once every field is
        // filled.
        _root.SetActive(false);
        _root.AddComponent<RectTransform>();
        _hud = _root.AddComponent<KartControlHud>();
        _hud.ThumbTrackerTemplate = Resources.Load<SceneObject>(RaceHUDThumbTrackerTemplate.ResourcePath);
        var help = new SceneObject("Help");
        help.Transform.SetParent(_root.Transform, false);
        _text = MessageFeedFixture.TextField(help, "Text");
        // A marker text: if it is still there at the end, the HUD never wrote a help text.
        _text.SetText("Start");
        _hud.HelperInfo = help;
        _hud.textHelp = _text;
        _hud.ValidationMessages = [new ValidationMessage(InputValidation.TooHigh, "help-high"), new ValidationMessage(InputValidation.MultiTouch, "help-multi")];
    }

    public void Dispose() => _race.Dispose();

    private static float Threshold => KartControlHud.InvalidControlsThreshold;

    /// <summary>
    /// Needs both parts: the panel stays active while its hide animation plays, when the HUD has
    /// already decided against showing it.
    /// </summary>
    private bool HelpShown => _hud.lastShouldShow && _hud.HelperInfo!.ActiveSelf;

    private void Step(float seconds)
    {
        // The small tolerance keeps rounding in the summed t from adding a frame. Step(0.5f) runs
        // 5 frames; a length that is no multiple of Frame rounds up, so 0.25 would run 3.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            // Arguments are evaluated left to right, so the first call passes time 0 with frame
            // number 1, the second time 0.1 with number 2. Input and controls go before the host
            // step so that the HUD sees this frame's validation.
            _input.BeginFrame(_frame++ * Frame, _frame);
            _controls.Update(Frame);
            GameHost.Current!.Step(Frame);
        }
    }

    private void Touch(InputValidation validation)
    {
        // Y 400 lies above the limit of 225 and 100 below it. For multi-touch both fingers are
        // low, so height cannot be the reason the input is invalid.
        _source.BeginTouch(0, new Vector2(500f, validation == InputValidation.TooHigh ? 400f : 100f));
        if (validation == InputValidation.MultiTouch)
        {
            _source.BeginTouch(1, new Vector2(800f, 100f));
        }
    }

    /// <summary>
    /// Takes the same validation as the Touch it undoes; otherwise a second finger would stay down.
    /// </summary>
    private void Lift(InputValidation validation)
    {
        _source.EndTouch(0);
        if (validation == InputValidation.MultiTouch)
        {
            _source.EndTouch(1);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShowingMakesTheTrackerOnceAndHandsItTheRacesControlsWithOrWithoutAHelpPanel(bool helpPanel)
    {
        if (!helpPanel)
        {
            // Destroyed at once and also set to null, so the HUD activates without any panel
            // reference at all.
            EngineObject.DestroyImmediate(_hud.HelperInfo);
            _hud.HelperInfo = null;
        }
        _root.SetActive(true);
        Step(Frame);

        var instance = _hud.ThumbTrackerInstance!;
        Assert.Same(_root.Transform, instance.Transform.Parent);
        Assert.True(instance.ActiveSelf);
        Assert.Same(_controls, _hud.controls);
        Assert.Same(_controls, _hud.ThumbTracker!.controlHandler);
        Assert.Same(instance.GetComponentInChildren<RaceHUDThumbTracker>(true), _hud.ThumbTracker);

        // Only the root is switched, yet ActiveSelf is the instance's own flag, so the HUD itself
        // must turn the tracker off and on, and must reuse it.
        _root.SetActive(false);
        Assert.False(instance.ActiveSelf);
        _root.SetActive(true);
        Assert.Same(instance, _hud.ThumbTrackerInstance);
        Assert.True(instance.ActiveSelf);

        // Destroys the component but not the root object, so the tracker can vanish only through
        // the HUD's own cleanup. The step gives a deferred destroy a frame to finish.
        EngineObject.DestroyImmediate(_hud);
        Step(Frame);
        Assert.False(instance.IsAlive);
        Assert.Null(_hud.ThumbTracker);
    }

    /// <summary>
    /// A press, the keys' too, plays the tracker's show animation, which turns the tracker's object on: on a desktop
    /// with no touch or mouse steering it goes off again before the frame is drawn.
    /// </summary>
    [Fact]
    public void OnADesktopATrackerTurnedOnByAPressGoesOffAgainWhileNoTouchSteers()
    {
        _race.View.inputHandler = new PlayerControlsHandler(null, _input, RenderWorld.Current.Screen, DeviceType.Desktop, null, null, null, EngineLoop.Current.SharedRaceContext()) { world = _race.World };
        _root.SetActive(true);
        Step(Frame);
        var tracker = _hud.ThumbTrackerInstance!;
        Assert.False(_hud.OverlayShown);
        Assert.False(tracker.ActiveSelf);

        _hud.ThumbTracker!.ShowTracker!.PlayFromStart();
        // Confirms that playing the animation did turn the object on; without this the last
        // assertion would also pass if nothing had happened.
        Assert.True(tracker.ActiveSelf);
        Step(Frame);

        Assert.False(tracker.ActiveSelf);
    }

    [Theory]
    [InlineData(InputValidation.TooHigh, TooHighText)]
    [InlineData(InputValidation.MultiTouch, MultiTouchText)]
    public void TheMatchingHelpShowsOnlyOnceTheInputStaysInvalidPastTheThreshold(InputValidation validation, string text)
    {
        _root.SetActive(true);
        Step(Frame);
        Assert.False(_hud.HelperInfo!.ActiveSelf);

        Touch(validation);
        // Stops 0.3 s short of the threshold; the 0.5 s step below then ends 0.2 s past it.
        Step(Threshold - 0.3f);
        Assert.Equal(validation, _controls.Validation);
        Assert.False(HelpShown);

        Step(0.5f);
        Assert.True(HelpShown);
        Assert.Equal(text, _text.GetText());
    }

    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(1.3f, false)]
    public void TheHelpGoesAboutASecondAfterTheInputIsValidAgain(float validFor, bool stillShown)
    {
        _root.SetActive(true);
        Touch(InputValidation.TooHigh);
        Step(Threshold + 4f);
        // The same finger slides down to a valid height without lifting, so the input turns valid
        // while a touch is still held.
        _source.MoveTouch(0, new Vector2(500f, 100f));

        // The two cases lie 0.3 s on either side of one second, which leaves room for a few frames
        // of delay.
        Step(validFor);

        Assert.Equal(InputValidation.Valid, _controls.Validation);
        Assert.Equal(stillShown, _hud.lastShouldShow);
        // The panel stays up for its hide animation.
        Assert.True(_hud.HelperInfo!.ActiveSelf);
    }

    [Fact]
    public void AValidationWithoutAnEntryKeepsThePreviousText()
    {
        // Leaves multi-touch without an entry, which is the case under test.
        _hud.ValidationMessages = [new ValidationMessage(InputValidation.TooHigh, "help-high")];
        _root.SetActive(true);
        Touch(InputValidation.TooHigh);
        // Two frames are enough for the text to change; it does not wait for the panel to appear.
        Step(Frame * 2);
        Assert.Equal(TooHighText, _text.GetText());

        Lift(InputValidation.TooHigh);
        Step(Frame);
        Touch(InputValidation.MultiTouch);
        Step(Threshold + 0.5f);

        Assert.Equal(InputValidation.MultiTouch, _controls.Validation);
        Assert.True(HelpShown);
        Assert.Equal(TooHighText, _text.GetText());
    }

    [Fact]
    public void OutsideTheRaceInvalidInputShowsNoHelp()
    {
        _race.World.EnterState(KartWorldState.PreRace);
        _root.SetActive(true);
        Touch(InputValidation.TooHigh);
        Step(Threshold + 1f);

        Assert.False(_hud.HelperInfo!.ActiveSelf);
        Assert.Equal("Start", _text.GetText());
        // Being outside the race holds back only the help; the tracker still gets its controls.
        Assert.Same(_controls, _hud.ThumbTracker!.controlHandler);
    }

    private static Translation Text(string id, string english) =>
        new() { id = id, translations = [new LangStrings { key = "en", value = english }] };
}
