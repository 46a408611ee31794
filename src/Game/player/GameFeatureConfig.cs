namespace Kestrel;

/// <summary>
/// The device's developer switches. Field names are the stored member names and the screen's grouping (the word
/// before the first underscore), so a rename loses what devices stored; "Enviroment" is spelled so on purpose.
/// </summary>
public sealed class GameFeatureConfig
{
    /// <summary>Height of every row of the switch screen and font size of its texts, in pixels.</summary>
    public int UI_FeaturesUISize = 34;

    /// <summary>Off: the race's kart views are made with every renderer disabled.</summary>
    public bool Display_Karts = true;

    public bool Display_KartsVfx = true;

    /// <summary>Off: the scene's renderers outside the track are hidden when a track starts.</summary>
    public bool Display_Enviroment = true;

    /// <summary>Off: the track's own renderers are hidden when it starts.</summary>
    public bool Display_TrackRibbon = true;

    /// <summary>Off: the track's colliders are disabled after its light probes are placed.</summary>
    public bool Display_TrackCollisions = true;

    /// <summary>Off: no weapon payload views are made.</summary>
    public bool Display_Weapons = true;

    /// <summary>Off: no track-entity views are made.</summary>
    public bool Display_TrackEntities = true;

    /// <summary>Off: the scene's animations outside the UI are stopped when a track starts.</summary>
    public bool Display_EnviromentAnimations = true;

    public bool Multiplayer_Variance;

    public bool Multiplayer_TestsReplay;

    /// <summary>Steering sensitivity of the touch controls, copied by each steering control when it is made.</summary>
    public float Control_Sensitivity = 1f;

    public string Gameplay_WpnBoxOverride = "";

    public string Gameplay_BoostPadOverride = "";

    public bool Display_DontAnimateDesaturate;

    public bool Test_SkipRestartOnResume;

    /// <summary>On: races use the dolly-arm race camera instead of the normal one.</summary>
    public bool Camera_AltRaceCamera;
}
