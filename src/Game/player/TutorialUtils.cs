using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The tutorial races the player goes through: the enabled ones of the live configuration, in order.</summary>
public static class TutorialUtils
{
    public static List<TutorialRace> GetTutorialRaces()
    {
        var races = new List<TutorialRace>();
        if (!RunningGame.IsRunning || Config.Shared.Settings?.Tutorial is not { } tutorial)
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
}
