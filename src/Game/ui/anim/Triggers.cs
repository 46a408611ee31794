namespace com.brinemoor.animation;

/// <summary>When a sequencer caches by itself; <see cref="WithActivation"/> caches when the timeline is built.</summary>
public enum CachingTriggers
{
    WithActivation = 0,
    OnAwake = 1,
    OnStart = 2,
    OnEnable = 3,
}

/// <summary>When a sequencer builds its timeline by itself; <see cref="WithActivation"/> builds at the first play.</summary>
public enum CreationTriggers
{
    WithActivation = 0,
    OnAwake = 1,
    OnStart = 2,
    OnEnable = 3,
}

/// <summary>When a sequencer plays from the start by itself.</summary>
public enum ActivationTriggers
{
    Never = 0,
    OnAwake = 1,
    OnStart = 2,
    OnEnable = 3,
}
