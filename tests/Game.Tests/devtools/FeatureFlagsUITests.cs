/*
 * Operates the feature switch screen as a user would and checks the drawn text, the GameFeatures
 * record and the stored presets against each other. Open toggles the screen on and draws a frame;
 * Press then finds a text in the draw list, clicks its centre and draws again, so every check sees
 * the state after the click. Fields lie in collapsible categories, which is why tests press a
 * Header before they press a step button. The last tests check the corner hotspot and the rules of
 * FeatureFieldEditor for categories and step sizes.
 */
using System.Numerics;
using com.brinemoor.vtconsole;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.devtools;

/// <summary>The switch screen drawn by the immediate-mode GUI with the fixed text metric, on a screen tall enough for every row.</summary>
public sealed class FeatureFlagsUITests : FoundationEngineTest
{
    /// <summary>
    /// Presets are stored under a shared prefix followed by their name, so this key is built just
    /// like those of A, B and C.
    /// </summary>
    private const string DefaultKey = GameFeatures.SAVE_KEY + GameFeatures.DefaultPreset;

    public FeatureFlagsUITests()
    {
        RenderWorld.For(Engine).Screen = new Screen(1280, 4000);
        Gui.TextMeasurer = new FixedMetricTextMeasurer();
    }

    private GuiSystem Gui => GuiSystem.For(Engine);

    private IEnumerable<string> Texts => Gui.DrawList.Commands.Where(c => c.Text is not null).Select(c => c.Text!);

    private FeatureFlagsUI Open()
    {
        // Toggle returns true only if it opened the screen, so a test whose screen was already
        // open fails here. The frame is needed because Press and Texts read what was last drawn.
        Assert.True(FeatureFlagsUI.Toggle());
        Frame();
        return FeatureFlagsUI.instance!;
    }

    // The save row comes before the load row, so the first "A" saves and the second loads.
    private void Press(string text, int occurrence = 0)
    {
        // ElementAt throws if the text was drawn fewer times than asked for, for example while its
        // category is still collapsed.
        var point = Gui.DrawList.Commands.Where(c => c.Text == text).ElementAt(occurrence).Rect.Center;
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseDown, point));
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseUp, point));
        Frame();
    }

    /// <summary>
    /// The trailing spaces are part of the drawn label, and Press compares whole strings, so they
    /// must stay.
    /// </summary>
    private static string Header(string category, bool expanded) => (expanded ? "Hide " : "Show ") + category + " Options        ";

    [Fact]
    public void OnePlusStepOnTheSensitivityStoresItAsTheDefaultPresetInTheSamePass()
    {
        Open();
        Press(Header("CONTROL", false));
        Assert.Contains("Control_Sensitivity:", Texts);

        Press("+0.1");

        Assert.Equal(1.1f, GameFeatures.Instance.Control_Sensitivity);
        // The comma after 1.1 belongs to the check: a value written with float noise, such as
        // 1.10000002, would not match.
        Assert.Contains("\"Control_Sensitivity\":1.1,", Preferences.GetString(DefaultKey), StringComparison.Ordinal);
        Assert.Contains("1.1", Texts);
    }

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("C")]
    public void APresetSavedFromTheScreenLoadsBack(string preset)
    {
        Open();
        GameFeatures.Instance.Gameplay_WpnBoxOverride = "box " + preset;
        Press(preset);
        Assert.Equal("Saved Preset " + preset, FeatureFlagsUI.saveInfo);
        // The marker is cleared between saving and loading, so only the load can bring it back.
        GameFeatures.Instance.Gameplay_WpnBoxOverride = "";

        Press(preset, occurrence: 1);

        Assert.Equal("Loaded Preset " + preset, FeatureFlagsUI.saveInfo);
        Assert.Equal("box " + preset, GameFeatures.Instance.Gameplay_WpnBoxOverride);
        Assert.Contains("Loaded Preset " + preset, Texts);
    }

    [Fact]
    public void LoadingAPresetNeverSavedSaysSoAndKeepsTheRecord()
    {
        Open();
        Press("A");
        var before = GameFeatures.Instance;

        // A has been saved and B has not, so the second "B", the one in the load row, must fail on
        // the preset's name even though another preset exists.
        Press("B", occurrence: 1);

        Assert.Equal("Preset B does not exist", FeatureFlagsUI.saveInfo);
        Assert.Same(before, GameFeatures.Instance);
    }

    [Fact]
    public void ResetDeletesOnlyTheDefaultPresetAndBringsBackTheDefaults()
    {
        Open();
        Press(Header("CONTROL", false));
        // The step stores the default preset. Without it the key would be missing from the start,
        // and its absence after RESET would prove nothing.
        Press("+0.1");
        Assert.True(Preferences.HasKey(DefaultKey));
        Press("A");
        Press("B");
        Press("C");

        Press("RESET");

        // Comparing the written JSON covers every field the writer puts out, so a new field needs
        // no change here.
        Assert.Equal(GameFeatureConfigJson.Write(new GameFeatureConfig(), false), GameFeatureConfigJson.Write(GameFeatures.Instance, false));
        Assert.False(Preferences.HasKey(DefaultKey));
        Assert.All(new[] { "A", "B", "C" }, p => Assert.True(Preferences.HasKey(GameFeatures.SAVE_KEY + p)));
    }

    [Theory]
    [InlineData("DISPLAY", 9)]
    [InlineData("UI", 1)]
    [InlineData("MULTIPLAYER", 2)]
    [InlineData("CONTROL", 1)]
    [InlineData("GAMEPLAY", 2)]
    [InlineData("TEST", 1)]
    public void ACategoryIsCollapsedUntilItsHeaderIsTurnedOn(string category, int fields)
    {
        Open();
        // Field labels end in a colon, which is cut off before the category is worked out:
        // "Control_Sensitivity:" becomes "Control_Sensitivity" and then CONTROL. The counts in the
        // data must follow when a field is added to a category.
        bool Listed(string t) => t.EndsWith(':') && FeatureFieldEditor.CategoryOf(t[..^1]) == category;
        Assert.DoesNotContain(Texts, Listed);

        Press(Header(category, false));

        Assert.Equal(fields, Texts.Count(Listed));
        Assert.Contains(Header(category, true), Texts);
        Assert.True(FeatureFlagsUI.Editor.IsExpanded(category));
    }

    [Fact]
    public void WithTheConsolesPasswordNotYetGivenToggleShowsTheConsoleInstead()
    {
        Logger.Init([new VTConsoleLogger()]);
        var console = VTConsole.Start(false);
        // Registering the entry puts a password in front of the screen. Toggle must then return
        // false, create no screen object and leave the entry waiting for input.
        var entry = VTPasswordEntry.RegisterHashedToConsole("Password", VTPasswordEntry.Hash("test password"))!;
        Frame();
        console.Visible = false;

        Assert.False(FeatureFlagsUI.Toggle());

        Assert.Null(FeatureFlagsUI.instance);
        Assert.True(entry.entering);
        Assert.DoesNotContain(SceneManager.AllObjects(), o => o.Name == FeatureFlagsUI.ObjectName);
    }

    [Fact]
    public void ToggleOpensOneScreenAndClosesItAgain()
    {
        var screen = Open();
        Assert.Single(SceneManager.AllObjects(), o => o.Name == FeatureFlagsUI.ObjectName);

        // False is also what a refused opening returns, so the test goes on to check that the old
        // screen is dead and the instance cleared.
        Assert.False(FeatureFlagsUI.Toggle());
        Frame();

        Assert.False(screen.IsAlive);
        Assert.Null(FeatureFlagsUI.instance);
    }

    // Frames of 0.2 s: five make the second that opens the screen.
    [Theory]
    [InlineData(new[] { 5 }, true)]
    [InlineData(new[] { 3, 3 }, false)]
    [InlineData(new[] { 4 }, false)]
    public void HoldingTheTopRightCornerForOneSecondOpensTheScreen(int[] holds, bool opens)
    {
        // On the 1280 by 4000 screen this is 10 pixels from the right edge and, with y growing
        // upwards, 10 from the top.
        var source = new ScriptedInputSource { MousePosition = new Vector2(1270f, 3990f) };
        var input = new InputSystem(source);
        Engine.RegisterInputPhase(input);
        UISystem.For(Engine).Input = input;
        foreach (var frames in holds)
        {
            source.PressMouseButton(0);
            for (var i = 0; i < frames; i++)
            {
                Frame(0.2f);
                FeatureFlagsUI.CheckForMouseHotspot();
            }
            source.ReleaseMouseButton(0);
            Frame(0.2f);
            // Also called with the button up, so that the hotspot sees the hold end. In the { 3, 3
            // } case the two holds add up to 1.2 s, yet neither reaches a second, and the screen
            // must stay closed.
            FeatureFlagsUI.CheckForMouseHotspot();
        }

        Assert.Equal(opens, FeatureFlagsUI.instance is not null);
    }

    /// <summary>
    /// An underscore wins over an inner capital: "UI_FeaturesUISize" gives UI although its second
    /// letter is a capital. Without an underscore the name is cut before the first capital after
    /// its start, so "ABC" gives A, and a name with neither has no category.
    /// </summary>
    [Theory]
    [InlineData("Display_Karts", "DISPLAY")]
    [InlineData("UI_FeaturesUISize", "UI")]
    [InlineData("ShowHidden", "SHOW")]
    [InlineData("ABC", "A")]
    [InlineData("Plain", null)]
    [InlineData("lower", null)]
    public void TheCategoryIsTheWordBeforeTheFirstUnderscoreOrInnerCapital(string name, string? category) =>
        Assert.Equal(category, FeatureFieldEditor.CategoryOf(name));

    /// <summary>
    /// The step buttons offered depend on the magnitude of the value: -250 can be stepped by 10,
    /// while 0 and -0.05 offer 0.01. The negative starts show that the sign does not shrink the
    /// step.
    /// </summary>
    [Theory]
    [InlineData(-250f, "+10", -240f)]
    [InlineData(250f, "-1", 249f)]
    [InlineData(0f, "+0.01", 0.01f)]
    [InlineData(-0.05f, "+0.01", -0.04f)]
    public void AFloatStepsByTheSizeOfItsValueWhateverItsSign(float start, string button, float after)
    {
        GameFeatures.Instance.Control_Sensitivity = start;
        Open();
        Press(Header("CONTROL", false));

        Press(button);

        // Compared to five decimals, since sums such as -0.05 + 0.01 are not exact in a float.
        Assert.Equal(after, GameFeatures.Instance.Control_Sensitivity, 5);
        Assert.Equal(FeatureFieldEditor.ExponentFor(MathF.Abs(start)), FeatureFlagsUI.Editor.ExponentOf(nameof(GameFeatureConfig.Control_Sensitivity)));
    }
}
