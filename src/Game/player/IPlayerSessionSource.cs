namespace Kestrel;

/// <summary>Where the session of one game comes from; the app installs it when it puts the game together.</summary>
public interface IPlayerSessionSource
{
    /// <summary>The session once something asked for it, else none.</summary>
    IPlayerSession? Existing { get; }

    /// <summary>The session, created on first use.</summary>
    IPlayerSession Require();
}
