namespace Turbolt.Engine.Core;

/// <summary>Points of the frame where subsystems plug in, in frame order.</summary>
public enum FramePhase
{
    /// <summary>After input: physics contacts are dispatched here with the frame's delta; physics-phase tweens.</summary>
    Physics,

    /// <summary>After every Update: normal tweens.</summary>
    AfterUpdate,

    /// <summary>After every LateUpdate: late tweens.</summary>
    AfterLateUpdate,

    /// <summary>Cameras render by depth with their post effects.</summary>
    Render,

    /// <summary>Canvases draw by sort order.</summary>
    Canvases,

    /// <summary>Screen read-backs; end-of-frame tasks resume right after.</summary>
    EndOfFrame,

    /// <summary>The frame is shown.</summary>
    Present,
}
