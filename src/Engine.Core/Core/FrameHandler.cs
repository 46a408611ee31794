namespace Turbolt.Engine.Core;

/// <summary>
/// The engine's own phase handlers, in the order they run. Each belongs to one <see cref="FramePhase"/>
/// (<see cref="EngineLoop.PhaseOf"/>); within a phase they run in this order whichever subsystem was created first,
/// and handlers added by phase alone run after them, in the order added.
/// </summary>
public enum FrameHandler
{
    /// <summary>Physics phase: fixed-update tweens move their targets before contacts are found.</summary>
    FixedTweens,

    /// <summary>Physics phase: the physics world finds touching pairs and dispatches contacts.</summary>
    PhysicsContacts,

    /// <summary>After Update: normal tweens.</summary>
    NormalTweens,

    /// <summary>After Update: animators evaluate, seeing this frame's tweened values.</summary>
    Animation,

    /// <summary>After LateUpdate: late tweens.</summary>
    LateTweens,

    /// <summary>After LateUpdate: the UI runs its events, layout and queues its draws.</summary>
    UserInterface,

    /// <summary>After LateUpdate: the immediate-mode GUI runs its handlers over the laid-out UI.</summary>
    ImmediateGui,

    /// <summary>Render phase: cameras render by depth with their post effects.</summary>
    RenderCameras,

    /// <summary>Canvases phase: the overlay and canvases draw by sort order.</summary>
    RenderOverlay,

    /// <summary>End of frame: pending screen read-backs are written.</summary>
    ScreenCapture,

    /// <summary>Present phase: the frame is shown.</summary>
    PresentFrame,

    /// <summary>Present phase: the audio middleware ages its instances and feeds the device.</summary>
    Audio,
}
