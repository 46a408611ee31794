using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Room size, frame rate, connection time-outs and version-string overrides of online play.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class MultiplayerConfig : TesselItem
{
    /// <summary>Racers per room.</summary>
    [Tag(101)] public uint maxPlayers = 4;

    /// <summary>The first row whose non-empty app version equals the running one wins.</summary>
    [Tag(102)] public MultiplayerVersionStringOverride[] multiplayerVersionStringOverrideList = [];

    /// <summary>Icon of a portrait-less player whose id contains "bot".</summary>
    [Tag(103), Ref(typeof(EngineAsset))] public string botEmblem_id = "";

    [Tag(104)] public int framesPerSecond = 5;
    [Tag(105, AlwaysWritten = true)] public uint maxPartyPlayers = 4;

    /// <summary>Taken in whole seconds.</summary>
    [Tag(106), Msecs(MsecsView.TimeSpan)] public long reconnectTimeoutMsecs;

    [Tag(107)] public int reconnectLimit = 1;

    /// <summary>Of the room's UDP and TCP connections; taken in whole seconds.</summary>
    [Tag(108), Msecs(MsecsView.TimeSpan)] public long timeoutMsecs = 10000;

    /// <summary>Taken in whole seconds, at least 1.</summary>
    [Tag(109), Msecs(MsecsView.TimeSpan)] public long pingMsecs = 1000;
}
