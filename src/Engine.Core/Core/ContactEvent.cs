namespace Turbolt.Engine.Core;

/// <summary>The physics callbacks a behaviour can receive.</summary>
public enum ContactEvent
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter2D,
}
