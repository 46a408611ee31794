namespace Kestrel;

/// <summary>Where the session of one game comes from; the app installs it when it puts the game together.</summary>
public interface IPlayerSessionSource
{
    /// <summary>The session once something asked for it, else none.</summary>
    IPlayerSession? Existing { get; }

    /// <summary>A session has finished initialising and the game is not running without one.</summary>
    bool IsReady { get; }

    /// <summary>The session, created on first use.</summary>
    IPlayerSession Require();
}
