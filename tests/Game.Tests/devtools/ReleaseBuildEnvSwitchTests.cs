/*
 * Exercises the environment switch from the corner hold that adds it, through password entry, to
 * the restart it asks for. Each test puts the switch on the session's object, steps a frame so
 * that the GUI draws it, and then reads the draw list or sends mouse and key events to what was
 * drawn. The constructor sets the expected digest to the hash of the test's own password and
 * records the app service calls, so a restart can be observed without being carried out.
 */
using System.Numerics;
using Brinemoor;
using com.brinemoor.login;
using com.brinemoor.vtconsole;
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.devtools;

/// <summary>The password-locked environment switch on the session's object, with a digest of the test's own.</summary>
public sealed class ReleaseBuildEnvSwitchTests : FoundationEngineTest
{
    private const string Password = "switch test words";

    private readonly List<string> _appCalls = [];

    public ReleaseBuildEnvSwitchTests()
    {
        // A fixed screen size and text metric keep the layout the same on every machine, which
        // Press relies on when it clicks the centre of a drawn text.
        RenderWorld.For(Engine).Screen = new Screen(1280, 1600);
        Gui.TextMeasurer = new FixedMetricTextMeasurer();
        AppServices.Install(Engine, new RecordingAppServices(_appCalls));
        ReleaseBuildEnvSwitch.ExpectedDigest = VTPasswordEntry.Hash(Password);
    }

    private GuiSystem Gui => GuiSystem.For(Engine);

    private IEnumerable<string> Texts => Gui.DrawList.Commands.Where(c => c.Text is not null).Select(c => c.Text!);

    /// <summary>
    /// The frame at the end is what fills the draw list; without it Texts and Press would not find
    /// the switch.
    /// </summary>
    private ReleaseBuildEnvSwitch OpenSwitch()
    {
        _ = App.Instance;
        var session = Session.Instance;
        var envSwitch = session.SceneObject.AddComponent<ReleaseBuildEnvSwitch>();
        Frame();
        return envSwitch;
    }

    /// <summary>
    /// Clicks the last drawn command with exactly this text and fails if there is none. No frame is
    /// stepped, so a caller that checks the redrawn screen must call Frame itself.
    /// </summary>
    private void Press(string text)
    {
        var point = Gui.DrawList.Commands.Last(c => c.Text == text).Rect.Center;
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseDown, point));
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseUp, point));
    }

    // Frames of 0.1 s; the hold must pass 2.5 s.
    [Theory]
    [InlineData(1, 24, 0)]
    [InlineData(1, 26, 1)]
    [InlineData(1, 40, 1)]
    [InlineData(0, 40, 0)]
    public void TheCornerHoldAddsTheSwitchOnlyInDeveloperModeAndOnlyPastTwoAndAHalfSeconds(int debugAllowed, int frames, int switches)
    {
        Preferences.SetInt(DeviceSettings.DebugModeKey, debugAllowed);
        // Ten units in from two edges of the 1280 by 1600 screen, which puts the pointer in a
        // corner.
        var source = new ScriptedInputSource { MousePosition = new Vector2(10f, 1590f) };
        var input = new InputSystem(source);
        Engine.RegisterInputPhase(input);
        UISystem.For(Engine).Input = input;
        var session = Session.Instance;
        // The button is never released. 24 frames make 2.4 s, too short, and 26 make 2.6 s; the
        // 40-frame row shows that holding on does not add a second switch.
        source.PressMouseButton(0);

        Frames(frames);

        Assert.Equal(switches, session.GetComponents<ReleaseBuildEnvSwitch>().Length);
    }

    [Fact]
    public void TheMatchingPasswordShowsOneButtonPerEnvironmentAndTypingOnHidesThem()
    {
        var envSwitch = OpenSwitch();
        Assert.DoesNotContain("staging", Texts);
        Assert.Contains(ReleaseBuildEnvSwitch.CancelText, Texts);

        envSwitch.Type(Password);
        Frame();
        Assert.True(envSwitch.passwordMatches);
        // Compared in drawing order with empty texts left out, so a new, missing or moved
        // environment fails here.
        Assert.Equal(["int", "staging", "preprod", "prod", "review", "loc", "external", "local", ReleaseBuildEnvSwitch.CancelText],
            Texts.Where(t => t.Length > 0).ToArray());

        envSwitch.Type(Password + "!");
        Frame();
        Assert.False(envSwitch.passwordMatches);
        Assert.DoesNotContain("staging", Texts);
    }

    [Fact]
    public void TypingIntoTheFieldChecksEachNewText()
    {
        // The field starts with an "x" so that it has a text to be found and clicked by; the
        // digest therefore has to cover the "x" as well.
        ReleaseBuildEnvSwitch.ExpectedDigest = VTPasswordEntry.Hash("x" + Password);
        var envSwitch = OpenSwitch();
        envSwitch.passInput = "x";
        Frame();
        var field = Gui.DrawList.Commands.First(c => c.Text == "x").Rect.Center;
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseDown, field));
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseUp, field));
        // Moves the caret behind the "x", so the typed characters are added after it.
        Gui.ProcessEvent(GuiEvent.Key(KeyCode.End));

        // No frame runs between the keys: the text and the match must follow from the events
        // themselves.
        foreach (var c in Password)
        {
            Gui.ProcessEvent(GuiEvent.Key(KeyCode.None, c));
        }

        Assert.Equal("x" + Password, envSwitch.passInput);
        Assert.True(envSwitch.passwordMatches);
    }

    [Fact]
    public void WithoutADigestNothingTypedUnlocksTheSwitch()
    {
        ReleaseBuildEnvSwitch.ExpectedDigest = "";
        var envSwitch = OpenSwitch();

        envSwitch.Type("");
        envSwitch.Type(Password);

        Assert.False(envSwitch.passwordMatches);
    }

    [Fact]
    public void PressingAnEnvironmentStoresItAndRestartsTheApp()
    {
        // Switched on first, so the 0 read back below can only come from the press.
        DeviceSettings.AutoPlay = true;
        var envSwitch = OpenSwitch();
        // The app has settled its environment by now: the mode is the one stored under it.
        LoginPrefs.Start = (int)LoginPrefs.StartMode.Offline;
        // Taken before the press, because the start mode is cleared under the environment being
        // left, not under "staging".
        var before = EnvironmentPrefs.environment;
        Session.Instance.TutorialArrow!.PointAt(Session.Instance.SceneObject);
        envSwitch.Type(Password);
        Frame();
        // Drops the calls made while opening, so the blank scene load found later belongs to the
        // restart.
        _appCalls.Clear();

        Press("staging");

        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Preferences.GetInt(DeviceSettings.AutoPlayKey, -1));
        Assert.Equal(0, Preferences.GetInt("env." + before + "." + LoginPrefs.START_MODE_KEY, -1));
        Assert.Equal("staging", Preferences.GetString(EnvironmentPrefs.EnvironmentKey));
        Assert.Equal("staging", Preferences.GetString(AppConfig.DefaultEnvOverrideKey));
        Assert.True(App.Instance.RestartRequested);
        Assert.Contains("load " + BlankScene.Name, _appCalls);
        // Stored to disk, as the restarted app (or the next run) reads them.
        var stored = new PreferenceStore(Path.GetDirectoryName(Engine.Preferences.FilePath)!);
        Assert.Equal("staging", stored.GetString(AppConfig.DefaultEnvOverrideKey));
    }

    [Fact]
    public void CancelRemovesTheSwitchAndTheNextOneStartsEmpty()
    {
        var envSwitch = OpenSwitch();
        envSwitch.Type("half");
        Frame();

        Press(ReleaseBuildEnvSwitch.CancelText);
        Frame();

        Assert.False(envSwitch.IsAlive);
        // A new component on the same session object; the "half" typed into the removed one must
        // not carry over.
        var next = OpenSwitch();
        Assert.Equal("", next.passInput);
    }
}
