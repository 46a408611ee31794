using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The developer switch record the debug console edits; one per engine.</summary>
public sealed class GameFeatures
{
    /// <summary>
    /// The current engine's switches. With no engine, a fresh record of the defaults: it can be read, and what is
    /// written to it belongs to no engine and is lost.
    /// </summary>
    public static GameFeatures Instance => EngineLoop.Current is { } engine ? For(engine) : new GameFeatures();

    public static GameFeatures For(EngineLoop engine) => engine.Services.Get(static _ => new GameFeatures());

    /// <summary>Steering sensitivity of the touch controls.</summary>
    public float Control_Sensitivity = 1f;

    /// <summary>Off: the scene's renderers outside the track are hidden when a track starts.</summary>
    public bool Display_Enviroment = true;

    /// <summary>Off: the scene's animations outside the UI are stopped when a track starts.</summary>
    public bool Display_EnviromentAnimations = true;

    /// <summary>Off: the track's own renderers are hidden when it starts.</summary>
    public bool Display_TrackRibbon = true;

    /// <summary>Off: the track's colliders are disabled after its light probes are placed.</summary>
    public bool Display_TrackCollisions = true;

    /// <summary>Off: the race's kart views are made with every renderer disabled.</summary>
    public bool Display_Karts = true;

    /// <summary>Off: no weapon payload views are made.</summary>
    public bool Display_Weapons = true;

    /// <summary>Off: no track-entity views are made.</summary>
    public bool Display_TrackEntities = true;

    /// <summary>On: races use the dolly-arm race camera instead of the normal one.</summary>
    public bool Camera_AltRaceCamera;
}
