using com.brinemoor.tessel;

namespace TarnSync;

/// <summary>What a quick match (or a next-room match) takes.</summary>
public record struct JoinRandomRoomParams(
    string Shard,
    string UserClide,
    byte[]? UserProfileBytes,
    uint UserElo,
    uint SearchEloLowerBound,
    uint SearchEloUpperBound,
    uint FramesPerSecond,
    ProtoItem? ProposedSetupTO,
    uint[]? Teams,
    TimeSpan HideRoomAfterDuration,
    TimeSpan PostMatchDuration,
    JoinRoomResult? ResultOutput);

/// <summary>What a join by room id or a play-group join takes.</summary>
public record struct JoinRoomParams(string RoomId, string MatchId, string UserClide, byte[]? UserProfileBytes, JoinRoomResult? ResultOutput);

/// <summary>What a play-group creation takes.</summary>
public record struct CreatePlayGroupParams(byte[]? UserProfileBytes, byte[]? LevelSetupBytes, uint MaxPlayers, JoinRoomResult? ResultOutput);

/// <summary>What an offline room takes.</summary>
public record struct CreateOfflineParams(byte[]? UserProfileBytes, ProtoItem? ProposedSetupTO, int FramesPerSecond, JoinRoomResult? ResultOutput);
