namespace Kestrel;

/// <summary>What the game's event builder reads of the app: the environment's app id and the device's quality tier.</summary>
public interface IKestrelEventFacts
{
    /// <summary>The analytics app id of the selected server environment; none when no environment is selected.</summary>
    string? AppId { get; }

    /// <summary>The id of the applied device quality tier; none when no tier applies.</summary>
    string? QualityTierId { get; }
}
