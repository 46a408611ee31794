using Brinemoor.Lang;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The texts that introduce a race on the start panels: its kind, its track and its lap count.</summary>
public static class RaceStartLabels
{
    public const string RaceTypeMultiplayer = "race-type-multiplayer";
    public const string RaceTypeTutorial = "race-type-tutorial";
    public const string RaceTypeOffline = "race-type-offline";
    public const string LapsSingle = "race-num-of-laps-single";
    public const string Laps = "race-num-of-laps";
    public const string LapsReplacement = "laps";

    /// <summary>A named race shows its structure's name; otherwise the kind of race decides.</summary>
    public static string RaceType(WorldSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        if (setup.Race is { } race)
        {
            return KestrelLang.Tran(race.structure?.name);
        }
        var id = setup.Type == com.brinemoor.kestrel.model.RaceType.ArenaRace ? RaceTypeMultiplayer
            : setup.Type == com.brinemoor.kestrel.model.RaceType.Tutorial || setup.Tutorial is not null ? RaceTypeTutorial
            : RaceTypeOffline;
        return KestrelLang.Tran(id, null);
    }

    public static string TrackName(WorldSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        return KestrelLang.Tran(setup.Track?.name);
    }

    public static string LapCount(int laps) => laps == 1
        ? KestrelLang.Tran(LapsSingle, null)
        : KestrelLang.Tran(Laps, LapsReplacement, laps.ToString(Lang.Culture), null);
}
