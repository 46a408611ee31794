namespace Turbolt.TestServers;

/// <summary>How the game-service stand-in spoils its answer to one batch.</summary>
public enum GameServiceFault
{
    None = 0,

    /// <summary>The batch carries an error and no responses.</summary>
    BatchError = 1,

    /// <summary>The first request/response command gets an error in place of its body.</summary>
    ResponseError = 2,

    /// <summary>The first request/response command gets no response at all.</summary>
    MissingResponse = 3,

    /// <summary>The answer is held until <see cref="GameServiceStandIn.ReleaseHeld"/>, past any client's time-out.</summary>
    LateReply = 4,

    /// <summary>The reply's bytes are no batch response.</summary>
    UndecodableBody = 5,

    /// <summary>The reply is GW_OK with an empty payload.</summary>
    EmptyPayload = 6,
}
