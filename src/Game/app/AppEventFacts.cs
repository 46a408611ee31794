namespace Kestrel;

/// <summary>The app's answers to the game's event builder: the selected environment's app id and the applied quality tier.</summary>
public sealed class AppEventFacts : IKestrelEventFacts
{
    public string? AppId => AppConfig.Selected()?.AppID;

    public string? QualityTierId => DeviceQualityLevel.CurrentLevel?.id;
}
