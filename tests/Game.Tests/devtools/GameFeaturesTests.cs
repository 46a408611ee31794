/*
 * Checks how GameFeatures keeps one current record in memory and its presets as JSON text in the
 * preferences. Save writes the current record under a preset name, Load replaces the record with
 * what it reads, Delete removes a stored text and Reset brings back the defaults in memory. Tests
 * change the record through GameFeatures.Instance, call one of these and then compare the record,
 * the stored text and the engine's log. A failed load must leave the same record in place.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.devtools;

/// <summary>The device's developer switches: defaults, the JSON store, presets and what a reader that kept a record sees.</summary>
public sealed class GameFeaturesTests : FoundationEngineTest
{
    private const string DefaultKey = GameFeatures.SAVE_KEY + GameFeatures.DefaultPreset;

    [Fact]
    public void AFreshDeviceHasTheDefaultsAndStoresNothingUntilASave()
    {
        var config = GameFeatures.Instance;

        Assert.Equal(34, config.UI_FeaturesUISize);
        Assert.Equal(1f, config.Control_Sensitivity);
        Assert.True(config.Display_Karts && config.Display_Enviroment && config.Display_EnviromentAnimations);
        Assert.False(config.Multiplayer_Variance || config.Test_SkipRestartOnResume || config.Camera_AltRaceCamera);
        Assert.Equal("", config.Gameplay_WpnBoxOverride);
        Assert.Same(config, GameFeatures.Instance);
        // Reading the record creates it with defaults but must not write it; only an explicit save
        // makes the key appear.
        Assert.False(Preferences.HasKey(DefaultKey));
    }

    [Fact]
    public void APresetSavedAndLoadedAgainReplacesTheRecordWhileAReaderKeepsTheOneItCopied()
    {
        GameFeatures.Instance.Control_Sensitivity = 2.5f;
        // The quotes inside the value check that the JSON writer escapes them and the reader
        // restores them.
        GameFeatures.Instance.Gameplay_BoostPadOverride = "pad \"7\"";
        GameFeatures.Save("A");
        var kept = GameFeatures.Instance;
        // Changed after the save, so 9 exists only in this object. The load must build a new
        // record with 2.5 and leave the old one, still held here, untouched.
        kept.Control_Sensitivity = 9f;

        Assert.True(GameFeatures.Load("A"));

        Assert.NotSame(kept, GameFeatures.Instance);
        Assert.Equal(2.5f, GameFeatures.Instance.Control_Sensitivity);
        Assert.Equal("pad \"7\"", GameFeatures.Instance.Gameplay_BoostPadOverride);
        Assert.Equal(9f, kept.Control_Sensitivity);
        Assert.Contains(EngineLogs, l => l.Text.StartsWith(GameFeatures.SerializedLine, StringComparison.Ordinal));
        // Compact, one member per field, named as the field.
        var stored = Preferences.GetString(GameFeatures.SAVE_KEY + "A");
        Assert.DoesNotContain('\n', stored);
        Assert.Contains("\"Control_Sensitivity\":2.5", stored, StringComparison.Ordinal);
        Assert.Contains("\"Display_Enviroment\":true", stored, StringComparison.Ordinal);
    }

    [Fact]
    public void ANewRunStartsWithTheStoredDefaultPreset()
    {
        GameFeatures.Instance.Control_Sensitivity = 1.1f;
        GameFeatures.Save(GameFeatures.DefaultPreset);
        var folder = Path.GetDirectoryName(Engine.Preferences.FilePath)!;

        // The second host gets the folder of the first one's preferences file, so the stored
        // preset is the only thing that carries 1.1 across.
        var next = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(folder, new ManualClock(), WallClock), Extensions = [new DeveloperToolsExtension()] });
        try
        {
            // Entering makes the new host current, so GameFeatures reads its record and not the
            // fixture's. The scope ends with the try block, before the host is shut down.
            using var scope = next.Enter();
            Assert.Equal(1.1f, GameFeatures.Instance.Control_Sensitivity);
        }
        finally
        {
            next.Shutdown();
        }
    }

    [Fact]
    public void ResetBringsBackTheDefaultsWhileTheNamedPresetsStay()
    {
        GameFeatures.Instance.Display_Karts = false;
        GameFeatures.Save("A");
        GameFeatures.Save(GameFeatures.DefaultPreset);

        // Delete and Reset do separate jobs: one removes the stored text, the other replaces the
        // record in memory. Loading A afterwards gives Display_Karts false again, so neither has
        // touched the named preset.
        GameFeatures.Delete(GameFeatures.DefaultPreset);
        GameFeatures.Reset();

        Assert.True(GameFeatures.Instance.Display_Karts);
        Assert.False(Preferences.HasKey(DefaultKey));
        Assert.True(GameFeatures.Load("A"));
        Assert.False(GameFeatures.Instance.Display_Karts);
    }

    /// <summary>
    /// A member with a wrong type or a number too large for a float falls back to its own default,
    /// so 1e300 gives a sensitivity of 1, and the load still succeeds. Text that is cut off or is
    /// not an object is refused as a whole, as is a well-formed object with a string of 1,048,576
    /// characters. Missing members only cause warnings.
    /// </summary>
    public static TheoryData<string, string, bool, int> StoredTexts => new()
    {
        // text, what is kept or read, loads, at least this many warnings
        { "{\"Control_Sensitivity\":3,\"Surprise\":{\"deep\":[1,2]}}", "3", true, 1 },
        { "{\"Control_Sensitivity\":3}", "3", true, 10 },
        { "{\"Control_Sensitivity\":\"fast\",\"UI_FeaturesUISize\":1.5,\"Display_Karts\":1}", "1", true, 3 },
        { "{\"Control_Sensitivity\":1e300}", "1", true, 1 },
        { "[1,2,3]", "7", false, 0 },
        { "{\"Control_Sensitivity\":", "7", false, 0 },
        { "null", "7", false, 0 },
        { "{\"Gameplay_WpnBoxOverride\":\"" + new string('x', 1 << 20) + "\"}", "7", false, 0 },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void AStoredTextIsReadMemberByMemberAndAnUnreadableOneChangesNothing(string text, string sensitivity, bool loads, int warnings)
    {
        // 7 is neither the default 1 nor the stored 3, so the final value tells the outcomes
        // apart: 3 was read, 1 is a default, 7 means the record was not replaced.
        GameFeatures.Instance.Control_Sensitivity = 7f;
        Preferences.SetString(GameFeatures.SAVE_KEY + "B", text);

        Assert.Equal(loads, GameFeatures.Load("B"));

        Assert.Equal(float.Parse(sensitivity, System.Globalization.CultureInfo.InvariantCulture), GameFeatures.Instance.Control_Sensitivity);
        Assert.True(GameFeatures.Instance.Display_Karts);
        Assert.Equal(34, GameFeatures.Instance.UI_FeaturesUISize);
        Assert.True(EngineLogs.Count(l => l.Type == LogType.Warning) >= warnings);
        // The text "null" is the one refused case for which no error line is demanded.
        if (!loads && text != "null")
        {
            Assert.Contains(EngineLogs, l => l.Type == LogType.Error && l.Text.StartsWith(GameFeatures.ErrorLine, StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AMissingOrEmptyPresetLoadsNothing(string? stored)
    {
        // With null the key is never written, with "" it exists but holds nothing. Both must
        // return false without logging an error, unlike unreadable text.
        if (stored is not null)
        {
            Preferences.SetString(GameFeatures.SAVE_KEY + "C", stored);
        }
        var before = GameFeatures.Instance;

        Assert.False(GameFeatures.Load("C"));
        Assert.Same(before, GameFeatures.Instance);
        Assert.DoesNotContain(EngineLogs, l => l.Type == LogType.Error);
    }
}
