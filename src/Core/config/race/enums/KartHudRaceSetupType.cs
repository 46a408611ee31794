namespace com.brinemoor.kestrel.config;

/// <summary>Which parts of the racing HUD a tutorial race shows.</summary>
public enum KartHudRaceSetupType : byte
{
    Full = 0,
    Minimal = 1,
    None = 2,
}
