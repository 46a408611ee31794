namespace Turbolt.Engine.Core;

/// <summary>Points of the frame where subsystems plug in, in frame order; <see cref="FrameHandler"/> orders each one.</summary>
public enum FramePhase
{
    /// <summary>After input: physics-phase tweens, then contacts dispatched with the frame's delta.</summary>
    Physics,

    /// <summary>After every Update: normal tweens, then animators.</summary>
    AfterUpdate,

    /// <summary>After every LateUpdate: late tweens, then the UI, then the immediate-mode GUI.</summary>
    AfterLateUpdate,

    /// <summary>Cameras render by depth with their post effects.</summary>
    Render,

    /// <summary>Canvases draw by sort order.</summary>
    Canvases,

    /// <summary>Screen read-backs; end-of-frame tasks resume right after.</summary>
    EndOfFrame,

    /// <summary>The frame is shown, then audio is mixed.</summary>
    Present,
}
