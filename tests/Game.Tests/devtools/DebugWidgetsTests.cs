/*
 * Tests four unrelated developer helpers: the show-hidden button, the weapon box and colour
 * helpers, the resource monitor and the recording screen. The recording test works on the draw
 * list of the immediate-mode GUI: a frame fills the list, Texts reads the strings from it, and
 * Press looks up a string's rectangle to click it. The other tests call the widgets directly and
 * compare their state with the preferences, the configuration or the scene. Preferences, feature
 * flags and the monitor's instance are reached through static members, so each test sets what it
 * depends on before creating its widget.
 */
using BMScreenRecording;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.devtools;

/// <summary>The small developer widgets beside the console: show-hidden button, resource monitor, editor helpers, recording screen.</summary>
public sealed class DebugWidgetsTests : FoundationEngineTest
{
    public DebugWidgetsTests()
    {
        // Screen size and text metric are fixed before any frame is drawn, because the click
        // points used by Press come from the laid-out text rectangles.
        RenderWorld.For(Engine).Screen = new Screen(1280, 800);
        GuiSystem.For(Engine).TextMeasurer = new FixedMetricTextMeasurer();
    }

    private GuiSystem Gui => GuiSystem.For(Engine);

    private IEnumerable<string> Texts => Gui.DrawList.Commands.Where(c => c.Text is not null).Select(c => c.Text!);

    private void Press(string text)
    {
        // The text must match a drawn command exactly and a frame must have been drawn before,
        // otherwise First throws. Down and up go to the same point to make one click, and the
        // closing frame redraws the list for the next check.
        var point = Gui.DrawList.Commands.First(c => c.Text == text).Rect.Center;
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseDown, point));
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseUp, point));
        Frame();
    }

    private static (ToggleDebugShowHiddenBtn Button, Image Image) NewShowHiddenButton()
    {
        var host = new SceneObject("show hidden");
        var image = host.AddComponent<Image>();
        var button = host.AddComponent<ToggleDebugShowHiddenBtn>();
        // The image is assigned after the component is added, so its colour is checked only after
        // a frame has run.
        button.toggleImg = image;
        return (button, image);
    }

    [Fact]
    public void TwoPressesOfTheShowHiddenButtonStoreOneThenZeroAndColourItGreenThenGrey()
    {
        // Has to be set before the button is created: without it the button deactivates itself, as
        // the next test shows.
        DeviceSettings.DebugMode = true;
        var (button, image) = NewShowHiddenButton();
        var changes = 0;
        button.Changed += () => changes++;
        Frame();
        Assert.Equal(ToggleDebugShowHiddenBtn.HiddenColour, image.Color);

        button.ToggleDebug();
        Assert.Equal((1, ToggleDebugShowHiddenBtn.ShownColour), (Preferences.GetInt(DeviceSettings.ShowHiddenContentKey), image.Color));
        Assert.True(DeviceSettings.ShowHiddenContent);

        button.ToggleDebug();
        Assert.Equal((0, ToggleDebugShowHiddenBtn.HiddenColour), (Preferences.GetInt(DeviceSettings.ShowHiddenContentKey), image.Color));
        Assert.Equal(2, changes);
        Assert.True(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OffADeveloperDeviceTheButtonHidesItselfAndHiddenContentStaysOff()
    {
        // The stored 1 would mean "shown" on a developer device, so the test proves that the
        // preference alone does not turn hidden content on.
        Preferences.SetInt(DeviceSettings.ShowHiddenContentKey, 1);

        var (button, _) = NewShowHiddenButton();

        Assert.False(button.SceneObject.ActiveSelf);
        Assert.False(DeviceSettings.ShowHiddenContent);
    }

    [Theory]
    [InlineData("boxB", 1)]
    [InlineData("boxA", 0)]
    [InlineData("unknown", 7)]
    public void TheWeaponBoxListNamesEachBoxWithItsWeaponsAndFindsTheSelection(string selected, int expected)
    {
        Config.GameHandle.Set(new GameConfig
        {
            WeightedWeaponDatabase = [new WeightedWeaponTemplate { id = "rocket" }, new WeightedWeaponTemplate { id = "mine" }],
            WeaponBoxDatabase =
            [
                new WeaponBoxTemplate { id = "boxA", weapons_id = ["rocket", "mine"] },
                new WeaponBoxTemplate { id = "boxB" },
            ],
        });
        // 7 is not an index of the two-entry list. The "unknown" case expects it back, which shows
        // that the selection is left alone when no box matches, while "boxB" overwrites it with 1.
        var selection = 7;

        var list = EditorUtils.CreateWeaponBoxList(selected, ref selection);

        // boxB has no weapons_id at all and still gets its parentheses, empty, instead of failing.
        Assert.Equal(["boxA (rocket, mine)", "boxB ()"], list);
        Assert.Equal(expected, selection);
    }

    [Fact]
    public void TheKartColourTableAndTargetFolderAreFixed()
    {
        Assert.Equal(
            [new Color(0f, 0f, 1f, 1f), new Color(0f, 1f, 1f, 1f), new Color(1f, 0f, 1f, 1f), new Color(0.3f, 0.6f, 0.6f, 1f), new Color(0.9f, 0.7f, 0f, 1f), new Color(0.2f, 0.1f, 0.4f, 1f)],
            EditorUtils.kartColourLookup);
        Assert.Equal(Application.DataPath + "/../target/", EditorUtils.GetTargetFolder());
    }

    [Fact]
    public void TheResourceMonitorTogglesOnAndOffAndKeepsOneStyle()
    {
        Assert.True(PlayerResourceMonitor.Toggle());
        var monitor = PlayerResourceMonitor.instance;
        Assert.Same(monitor, SceneObject.Find("/" + PlayerResourceMonitor.ObjectName)?.GetComponent<PlayerResourceMonitor>());

        Assert.False(PlayerResourceMonitor.Toggle());
        Frame();

        Assert.Null(PlayerResourceMonitor.instance);
        // Checked through the reference taken earlier, so the component itself must be dead; a
        // cleared static field would not be enough.
        Assert.False(monitor!.IsAlive);
        Assert.True(PlayerResourceMonitor.Toggle());
        var style = PlayerResourceMonitor.Style;
        // Two reads return the same object, so the style is kept and not built anew on each
        // access.
        Assert.Same(style, PlayerResourceMonitor.Style);
        Assert.Equal((22, true, TextAnchor.UpperLeft, new Color(1f, 1f, 1f, 1f)), (style.FontSize, style.StretchWidth, style.Alignment, style.Normal.TextColor));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRecordingScreenReportsThatNothingCanBeRecordedWhateverTheSwitch(bool replayKit)
    {
        // Both values of the switch expect the same outcome; it is forced before the screen is
        // added, so the screen starts with it.
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.ReplayKit, replayKit);
        var screen = new SceneObject("recording").AddComponent<RecordingExample_GUI>();
        Frame();
        Assert.Equal(["Is Enabled", "Start Recording"], Texts);

        Press("Is Enabled");
        Assert.Equal("Can Record: False", screen.lastMessage);
        Press("Start Recording");

        // The message is drawn as a third text below the two buttons, and pressing "Start
        // Recording" leaves it as the first press set it.
        Assert.Equal(["Is Enabled", "Start Recording", "Can Record: False"], Texts);
        Assert.False(ScreenRecording.IsRecording);
        Assert.False(ScreenRecording.HasScreenRecordingToShow);
        Assert.False(ScreenRecording.StartScreenRecording(true));
    }
}
