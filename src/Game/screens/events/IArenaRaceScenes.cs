using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The scene flow's ways into the races the arena screens start.</summary>
public interface IArenaRaceScenes
{
    /// <summary>A single-player race of <paramref name="race"/> in <paramref name="arena"/>.</summary>
    void GoToArenaRace(LocalPlayer player, RaceTemplate race, ArenaTemplate arena);

    /// <summary>The tutorial race the player is due.</summary>
    void GoToTutorialRace(LocalPlayer? player, bool quick);
}
