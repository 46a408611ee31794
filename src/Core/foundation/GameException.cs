namespace Kestrel;

/// <summary>A failure of the game's own flow that carries an error code for the incident it becomes.</summary>
public class GameException : Exception
{
    /// <summary>The code the multiplayer flow throws with, for example when it expects to be in a room.</summary>
    public const int MultiplayerFlowCode = 20;

    public GameException(int errorCode)
        : base("Game error " + errorCode.ToString(System.Globalization.CultureInfo.InvariantCulture)) => ErrorCode = errorCode;

    public GameException(int errorCode, string message)
        : base(message) => ErrorCode = errorCode;

    public int ErrorCode { get; }
}
