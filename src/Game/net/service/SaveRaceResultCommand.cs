/*
 * Building the request is also what pays the player: PopulateRequest fills the common fields, then
 * picks arena or party rewards by race type, which change the local player and write amounts into
 * the request. Building it twice would therefore pay twice. The service's answer only replaces the
 * power. HandleMocked gives no rewards; it compares the player's result with each counted rival's,
 * moves the power by the sum, applies the configured minimum and saves.
 */
using System.Globalization;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Brinemoor;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>
/// Reports a finished arena or party race. Building its request gives the race's rewards on the local model; the
/// service answers with the player's new power, which mocked mode computes itself with an Elo rule.
/// </summary>
public sealed class SaveRaceResultCommand(LocalPlayer player, string raceId, RaceResultTO[] results, bool suppressSoftReward,
    bool suppressHonorReward, KartEntity playerKart, RaceTemplate? race, ArenaTemplate? arena, RaceType raceType)
    : AbstractGameServiceRpc<SaveRaceResultReq, SaveRaceResultResp>
{
    /// <summary>The channel of errors in building game requests.</summary>
    public const string LogChannel = "RPC";

    /// <summary>The error code of a race type this command does not report.</summary>
    public const int InvalidRaceTypeError = 8;

    private const string Comms = RpcServices.LOG_CH;

    public LocalPlayer Player { get; } = player;

    public string RaceId { get; } = raceId;

    public RaceResultTO[] Results { get; } = results;

    public bool SuppressSoftReward { get; } = suppressSoftReward;

    public bool SuppressHonorReward { get; } = suppressHonorReward;

    public KartEntity PlayerKart { get; } = playerKart;

    public RaceTemplate? Race { get; } = race;

    public ArenaTemplate? Arena { get; } = arena;

    public RaceType RaceType { get; } = raceType;

    public override RpcType RpcEnumType => RpcType.SaveRaceResult;

    /// <summary>The expected score of a player of power <paramref name="ra"/> against one of <paramref name="rb"/>.</summary>
    public static double CalculateElo(double ra, double rb, double divisor)
    {
        // With a divisor of 400, powers 1200 and 1000 give 10^3 = 1000 and 10^2.5 = about 316, so
        // the result is about 0.76. Equal powers give 0.5, and swapping the two gives the
        // remainder to 1.
        var a = Math.Pow(10, ra / divisor);
        var b = Math.Pow(10, rb / divisor);
        return a / (a + b);
    }

    /// <summary>The power moved by an outcome (1 won, 0 lost) against its prediction.</summary>
    public static double CalculateTransfer(double prediction, double outcome) =>
        (outcome - prediction) * (MatchMaking?.offlineEloTransfer ?? new MatchMakingConfig().offlineEloTransfer);

    /// <summary>
    /// Null outside a running game or when the settings hold no matchmaking part; the callers then
    /// use the values of a new MatchMakingConfig.
    /// </summary>
    private static MatchMakingConfig? MatchMaking => RunningGame.IsRunning ? Config.Shared.Settings?.Matchmaking : null;

    protected override void PopulateRequest(SaveRaceResultReq request)
    {
        request.raceType = RaceType;
        request.results = [.. Results];
        request.raceUid = RaceId;
        request.suppressSoftCurrencyReward = SuppressSoftReward;
        request.suppressHonorReward = SuppressHonorReward;
        request.timeMsecs = ServerTime.NowMs;
        request.kartUsed = PlayerKart.Template;
        // Converted before the switch below, so before this race's gold, honour and stars are
        // given.
        request.userRecords = Player.Records.toTO(Player.Arenas);
        switch (RaceType)
        {
            case RaceType.Party:
                GivePartyRewards(request);
                break;
            case RaceType.ArenaRace:
                GiveArenaRewards(request);
                break;
            default:
                // The common fields stay filled, but race and arena are not set and nothing is
                // given.
                Logger.ErrorCh(LogChannel, InvalidRaceTypeError, "Invalid race type passed to SaveRaceResultCommand.PopulateRequest");
                break;
        }
    }

    /// <summary>
    /// Null when no entry carries the player's clide. The reward methods then give nothing, and the
    /// mocked path only applies the minimum power.
    /// </summary>
    private RaceResultTO? PlayerResult => Results.FirstOrDefault(r => r is not null && r.clide == Player.Clide);

    private void GiveArenaRewards(SaveRaceResultReq request)
    {
        var result = PlayerResult;
        request.race = Race;
        request.arena = Arena;
        if (result is null || Arena?.rewards is not { } rewards)
        {
            return;
        }
        var position = result.position;
        var suffix = "_" + position.ToString(CultureInfo.InvariantCulture);
        Logger.LogCh(Comms, "Save arena race result, position: ", position);

        var soft = Arena.disableRaceRewards ? 0 : ByPosition(position, rewards.goldForP1, rewards.goldForP2, rewards.goldForP3, rewards.goldForP4);
        if (soft > 0)
        {
            // EarnGoldForEvent returns the amount that counts, so analytics and the request take
            // its result and not the configured figure.
            soft = Player.Arenas.EarnGoldForEvent(soft, Arena);
            KestrelAnalytics.TrackRaceRewardEvent(KestrelAnalyticEvents.Economy.Collect, new RewardTO { soft = soft }, RaceId, KestrelAnalytics.RewardSource.Race, suffix);
        }
        request.softLooted = soft;
        Logger.LogCh(Comms, "Save race result, soft: ", soft);

        // Only the highest unlocked arena gives honour and stars. The comparison is by reference,
        // so a separate template object with equal contents would not match.
        var highest = ReferenceEquals(Arena, Player.Arenas.MaxArenaUnlocked);
        var honor = 0;
        if (highest)
        {
            if (!Arena.disableRaceRewards)
            {
                honor = ByPosition(position, rewards.honorForP1, rewards.honorForP2, rewards.honorForP3, rewards.honorForP4);
            }
            KestrelAnalytics.TrackRaceRewardEvent(KestrelAnalyticEvents.Economy.Collect, new RewardTO { honor = honor }, RaceId, KestrelAnalytics.RewardSource.Race, suffix);
            // Honour never drops below zero.
            var held = Player.Resources.GetPlayerHonor();
            // Holding 5 with a loss of 8 would end at -3, so the loss becomes -5 and the total 0;
            // holding 10, the full 8 is taken. The request and AddHonor below both get the limited
            // figure.
            if (honor < 0 && held + honor < 0)
            {
                honor = -held;
            }
        }
        request.honorWon = honor;
        Player.Resources.AddHonor(honor);
        Logger.LogCh(Comms, "Save race result, honor: ", honor);

        // Stars come even when the arena gives no currency.
        var stars = highest ? ByPosition(position, rewards.sessionChestStarsForP1, rewards.sessionChestStarsForP2, rewards.sessionChestStarsForP3, rewards.sessionChestStarsForP4) : 0;
        request.sessionChestStarsEarned = stars;
        Player.SessionChest.TrackEarnedStars(stars);
        KestrelAnalytics.TrackRaceCompleteStars(KestrelAnalyticEvents.Economy.Collect, stars, RaceId, KestrelAnalytics.RewardSource.Race, suffix);
        Logger.LogCh(Comms, "Save race result, stars: ", stars);
        Player.Save();

        if (result.softLooted >= 1)
        {
            request.softLooted = Player.Arenas.EarnGoldForEvent(result.softLooted, Arena);
        }
    }

    private void GivePartyRewards(SaveRaceResultReq request)
    {
        var result = PlayerResult;
        request.race = Race;
        request.arena = Arena;
        if (result is null)
        {
            return;
        }
        Logger.LogCh(Comms, "Save party race result, position: ", result.position);
        // Outside a running game the list is empty, so the party race gives nothing.
        var rewards = RunningGame.IsRunning ? Config.Shared.PartyModeConfig?.raceRewards ?? [] : [];
        // The first row for the player's position decides; a position without a row leaves the
        // nuts unset and the score unchanged.
        if (rewards.FirstOrDefault(r => r is not null && r.position == result.position) is not { } reward)
        {
            return;
        }
        request.partyNutsEarned = reward.nutsReward;
        (PlayerSession.Player ?? Player).SessionChest.TrackEarnedPartyNuts(reward.nutsReward);
        // The local multiplayer score, where there is one, rises by the same nuts the chest
        // tracks.
        if (Player.Multiplayer is { } local)
        {
            local.Score += reward.nutsReward;
        }
    }

    /// <summary>
    /// A position outside 1 to 4 gives 0, so callers need no range check of their own.
    /// </summary>
    private static int ByPosition(int position, int p1, int p2, int p3, int p4) => position switch
    {
        1 => p1,
        2 => p2,
        3 => p3,
        4 => p4,
        _ => 0,
    };

    protected override void HandleResponse(SaveRaceResultResp? response)
    {
        // An empty answer is logged and leaves the power alone, as there is no new value to take.
        if (response is null)
        {
            Logger.WarnCh(Comms, "SaveRaceResultResp carried no record; the power stays ", Player.Power);
            return;
        }
        Logger.LogCh(Comms, "Power changed", Player.Power - response.power, "new power", response.power);
        // The service's figure replaces the local one outright; the minimum power is applied only
        // in the mocked path.
        Player.Power = response.power;
    }

    /// <summary>The rewards already given stay; the power keeps its value. The app's handler decides the rest.</summary>
    public override bool ReceivedError(RpcError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Logger.WarnCh(Comms, "Race result refused, the rewards given stay:", error.code + " " + error.message);
        return base.ReceivedError(error);
    }

    public override void HandleMocked()
    {
        var config = MatchMaking ?? new MatchMakingConfig();
        if (PlayerResult is { } mine)
        {
            var power = Player.Power;
            foreach (var other in Results)
            {
                // The player's own entry and simulatedRemotePlayer competitors do not count
                // towards the power.
                if (other is null || other.clide == mine.clide || other.competitorType == CompetitorType.simulatedRemotePlayer)
                {
                    continue;
                }
                // Predicted from the powers the race started with, not from the running total.
                var prediction = CalculateElo(mine.power, other.power, config.offlineEloExponent);
                // A lower position number is the better place; a tie counts as a loss.
                var outcome = mine.position < other.position ? 1.0 : 0.0;
                // The factor belongs to the rival's position, not the player's; a position without
                // an entry gives 0, so that rival moves nothing.
                var factor = config.eloFactorByPosition.FirstOrDefault(e => e is not null && e.position == other.position)?.eloFactor ?? 0f;
                // With a prediction of about 0.76, a transfer of 100 and a factor of 0.5, a win
                // adds 12 and a loss takes 37. The cast drops the fraction towards zero for each
                // rival separately, so summing first and casting once could give another total.
                power += (int)(CalculateTransfer(prediction, outcome) * factor);
            }
            Player.Power = power;
        }
        // Applied even when the player has no result, so a power already below the minimum is
        // raised too.
        Player.Power = Math.Max(config.minPower, Player.Power);
        Player.Save();
    }
}
