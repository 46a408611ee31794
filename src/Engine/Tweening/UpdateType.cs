namespace Turbolt.Engine.Tweening;

/// <summary>The frame phase a tween advances in; the numbers are stored in authored data.</summary>
public enum UpdateType
{
    /// <summary>After every Update.</summary>
    Normal = 0,

    /// <summary>After every LateUpdate.</summary>
    Late = 1,

    /// <summary>In the physics phase.</summary>
    Fixed = 2,

    /// <summary>Only when the owner calls <see cref="TweenRunner.ManualUpdate"/>.</summary>
    Manual = 3,
}
