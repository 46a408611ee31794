using Kestrel;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the profile dialog's window test: the licence of a level-3 player named "Rookie", the level pips,
/// seven record rows (the four counters, the oval's lap and top speed and the hairpin's lap) and the language area.
/// <see cref="LanguageVariable"/> names the language the dialog opens in ("de" for German).
/// </summary>
internal static class ProfileTestScene
{
    public const string LanguageVariable = "TURBOLT_PROFILE_LANGUAGE";

    public static void Build()
    {
        if (Environment.GetEnvironmentVariable(LanguageVariable) is { Length: > 0 } language)
        {
            DeviceSettings.SetLanguage(language);
        }
        _ = TestCanvas.CreateRoot();
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Name = "Rookie";
        player.Level.ForceSet(3);
        var records = player.Records;
        records.SetCounter(PlayerRecords.NUM_RACES, 42);
        records.SetCounter(PlayerRecords.NUM_WINS, 17);
        records.SetCounter(PlayerRecords.DIST_TRAVELLED, 123_456);
        records.SetCounter(PlayerRecords.TIME_DRIVING, 5_400);
        records.GetAllLapRecords()["oval"] = 48.625f;
        records.GetAllTopSpeeds()["oval"] = 31.5f;
        records.GetAllLapRecords()["hairpin"] = 61.2f;
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.LanguageSelect, true);
        _ = PlayerCustomisationDialog.Show(player) ?? throw new InvalidOperationException("The profile dialog did not open.");
    }
}
