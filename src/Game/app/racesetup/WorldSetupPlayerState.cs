/*
 * Copies a player's level, currencies, XP and honor onto a race setup; the setup's arena must be
 * assigned beforehand, because its entry cost is read here.
 */
namespace Kestrel;

/// <summary>The player's standing before a race, kept on its setup for the results screens.</summary>
public static class WorldSetupPlayerState
{
    public static void RecordPreRacePlayerState(this WorldSetup setup, CommonPlayer player)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(player);
        setup.preRaceLevel = player.Level.GetLevel();
        setup.preRacePremium = player.Resources.GetPremium();
        setup.preRaceSoft = player.Resources.GetSoft();
        setup.preRaceXp = player.Resources.GetXp();
        setup.preRaceHonor = player.Resources.GetPlayerHonor();
        setup.preRaceXpPortion = player.Level.GetXpAsProportionOfNextLevel(-1);
        // The recorded soft balance is net of the entry cost: 500 held with a cost of 100 records
        // 400.
        if (setup.Arena is not null)
        {
            setup.preRaceSoft -= setup.Arena.entryCostSoft;
        }
    }
}
