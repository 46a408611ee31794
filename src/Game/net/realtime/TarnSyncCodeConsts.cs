namespace TarnSync;

/// <summary>The room protocol's version, message codes and code ranges.</summary>
public static class TarnSyncCodeConsts
{
    public const string PROTOCOL_VERSION = "0.2.0.0";

    /// <summary>Game messages: relayed to the room at once, not part of frames.</summary>
    public const byte RPC_CODE_MIN = 1;
    public const byte RPC_CODE_MAX = 90;

    /// <summary>Start of the unreliable part of the game-message range; the sender chooses, the room does not check.</summary>
    public const byte RPC_CODE_UNRELIABLE_MIN = 45;

    public const byte REQUEST_SYNC_CODE = 91;
    public const byte REQUEST_VALIDATE_VERSION = 92;

    /// <summary>Defined; the client never sends it.</summary>
    public const byte REQUEST_STOP = 93;
    public const byte REQUEST_END_GAME = 94;
    public const byte REQUEST_AUTHENTICATE = 95;
    public const byte REQUEST_PING = 96;
    public const byte REQUEST_SET_ROOM_PROPERTY = 97;
    public const byte REQUEST_SET_PLAYER_PROPERTY = 98;
    public const byte REQUEST_TOGGLE_CHAOS = 99;

    /// <summary>Queued inputs: they come back to every client inside a later frame.</summary>
    public const byte INPUT_SYNC_CODE_MIN = 100;
    public const byte INPUT_SYNC_CODE_MAX = 190;

    public const byte SERVER_RESPONSE_PING = 194;
    public const byte SERVER_AUTHENTICATED = 195;
    public const byte SERVER_PLAYER_LEFT_CODE = 196;
    public const byte SERVER_PLAYER_JOINED_CODE = 197;
    public const byte SERVER_SYNC_HISTORY = 198;
    public const byte SERVER_SYNC_FRAME_CODE = 199;
    public const byte SERVER_GAME_OVER = 200;
    public const byte SERVER_ROOM_PROPERTY_SET = 201;
    public const byte SERVER_PLAYER_PROPERTY_SET = 202;
    public const byte SERVER_PROPERTY_SET = 203;
    public const byte SERVER_INCOMPATIBLE_PROTOCOL_VERSION = 209;
    public const byte SERVER_NO_LONGER_JOINABLE = 211;
    public const byte SERVER_ROOM_ALREADY_FINISHED = 212;

    public static bool IsWithinRpcRange(byte code) => code is >= RPC_CODE_MIN and <= RPC_CODE_MAX;

    public static bool IsWithinQueueRange(byte code) => code is >= INPUT_SYNC_CODE_MIN and <= INPUT_SYNC_CODE_MAX;
}
