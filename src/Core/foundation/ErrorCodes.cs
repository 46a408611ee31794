/*
 * Supplies the numbers an ErrorIncident carries and writes into its log string. They are
 * compile-time constants, so another assembly keeps the old number until it is rebuilt. The
 * numbering has gaps, such as 1 and 30, so don't use a code as an index.
 */
namespace Brinemoor;

/// <summary>The game's integer error codes. 20 has two names; both are kept.</summary>
public static class ErrorCodes
{
    /// <summary>
    /// An ErrorIncident built with 0 still starts out critical, since its constructor exempts
    /// NotCritical alone.
    /// </summary>
    public const int NotError = 0;
    public const int EngineError = -1;
    public const int Config = 2;
    public const int EGL_Error = 3;
    public const int Audio = 4;
    public const int HardCrash = 5;
    public const int SessionError = 6;
    public const int WorldError = 7;
    public const int Network = 8;
    public const int SplineError = 9;
    public const int Multiplayer = 10;
    public const int AnimSequencer = 11;
    public const int UI = 12;
    public const int AnimatorError = 13;
    public const int ResourceError = 14;
    public const int XpLevel = 15;
    public const int Stickers = 16;
    public const int ArenaProgress = 17;
    public const int RuntimeInstantiation = 18;
    public const int Code = 19;
    public const int SoundEventMissing = 20;
    /// <summary>
    /// Equal to SoundEventMissing, so a logged 20 can't tell them apart and one switch can't have a
    /// case for both.
    /// </summary>
    public const int MultiplayerInvalidState = 20;
    public const int MultiplayerNotIncludedInRace = 21;
    public const int MultiplayerExceptionOnConnect = 22;
    public const int MultiplayerSecurityExceptionOnConnect = 23;
    public const int MultiplayerClientTimeout = 24;
    public const int MultiplayerInternalReceive = 25;
    public const int MultiplayerServerTimeout = 26;
    public const int MultiplayerServerLogic = 27;
    public const int MultiplayerServerUserLimit = 28;
    public const int MultiplayerException = 29;
    public const int MultiplayerInvalidRegion = 31;
    public const int MultiplayerMaxCcu = 32;
    public const int MultiplayerAuthentication = 33;
    public const int MultiplayerAuthenticationExpired = 34;
    public const int MultiplayerPhotonNotAvailable = 35;
    public const int S3 = 36;
    public const int MultiplayerPhotonError = 37;
    public const int UberShader = 38;
    public const int Comms_Login = 300;
    public const int Disconnected = 15000;
    /// <summary>
    /// The ErrorIncident constructor compares against this value to set IsCritical to false;
    /// assigning ErrorCode later doesn't update that flag.
    /// </summary>
    public const int NotCritical = 21001;
}
