using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Matchmaking bounds around the player's honour and the power change computed on the device.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class MatchMakingConfig : TesselItem
{
    [Tag(1)] public string predicationFormula = "elo(competitor1Power,competitor2Power,1400)";
    [Tag(2)] public string powerTransferFormula = "(result-prediction)*20";

    /// <summary>The lowest power kept after a result computed on the device.</summary>
    [Tag(3)] public int minPower = 100;

    [Tag(4)] public int matchingMaxElo = 250;
    [Tag(5)] public int matchingMinElo = -250;
    [Tag(6)] public AnimationCurveTO? matchingSearchCurve;

    /// <summary>Divisor of the powers in the expected-result formula.</summary>
    [Tag(7)] public int offlineEloExponent = 1400;

    /// <summary>Factor of (result minus expected result).</summary>
    [Tag(8)] public int offlineEloTransfer = 50;

    /// <summary>Factor of the power change by an opponent's finishing position; 0 for a position without a row.</summary>
    [Tag(9, Packed = true)] public EloPosition[] eloFactorByPosition = [];

    /// <summary>Rooms are reached over TCP instead of UDP.</summary>
    [Tag(10)] public bool tcp;

    [Tag(11)] public bool verbose;

    /// <summary>Taken in whole seconds, at least 3.</summary>
    [Tag(12), Msecs(MsecsView.TimeSpan)] public long TimeoutMsecs;

    /// <summary>The configuration number in the default version strings.</summary>
    [Tag(13, AlwaysWritten = true)] public int Shard;
}
