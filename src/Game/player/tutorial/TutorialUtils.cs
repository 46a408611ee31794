using com.brinemoor.kestrel.config;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>The tutorial races the player goes through (the enabled ones of the live configuration, in order) and per-device hint counters.</summary>
public static class TutorialUtils
{
    /// <summary>The live tutorial settings; none without a running game or settings.</summary>
    public static TutorialSettings? Settings => RunningGame.IsRunning ? Config.Shared.Settings?.Tutorial : null;

    public static List<TutorialRace> GetTutorialRaces()
    {
        var races = new List<TutorialRace>();
        if (Settings is not { } tutorial)
        {
            return races;
        }
        foreach (var race in tutorial.tutorialRacesV2)
        {
            if (race is { enabled: true })
            {
                races.Add(race);
            }
        }
        return races;
    }

    /// <summary>The enabled tutorial race at <paramref name="index"/>, or none out of range.</summary>
    public static TutorialRace? GetTutorialRace(int index)
    {
        var races = GetTutorialRaces();
        return index >= 0 && index < races.Count ? races[index] : null;
    }

    public static int GetTutorialRacesLength() => GetTutorialRaces().Count;

    /// <summary>
    /// The first-time races: the enabled races from the first up to and including the first that does not load into
    /// the next one, or all of them when every race does.
    /// </summary>
    public static int GetFTUERaceCount()
    {
        var count = 0;
        foreach (var race in GetTutorialRaces())
        {
            count++;
            if (!race.autoLoadIntoNextTutorialRace)
            {
                break;
            }
        }
        return count;
    }

    /// <summary>The session player's tutorial race index; 1 without a player, so no first-race step plays.</summary>
    public static int GetSessionTutorialRaceIndex() =>
        PlayerSession.Player?.TutorialProgress is { } progress ? progress.GetTutorialRaceIndex() : 1;

    /// <summary>A per-device hint counter of the session player; 0 without a player.</summary>
    public static int GetFlagCount(string flag) => FlagKey(flag) is { } key ? Preferences.GetInt(key) : 0;

    /// <summary>Counts one showing of the hint; nothing without a player.</summary>
    public static void IncFlagCount(string flag)
    {
        if (FlagKey(flag) is { } key)
        {
            Preferences.SetInt(key, Preferences.GetInt(key) + 1);
            Preferences.Save();
        }
    }

    private static string? FlagKey(string flag) => PlayerSession.Player is { } player ? player.Clide + "_" + flag : null;
}
