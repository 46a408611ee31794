/*
 * Tells which test ends a suspended task's wait.
 */
namespace Turbolt.Engine.Core;

internal enum WaitKind
{
    None,
    NextFrame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    Until,
    Task,
    Operation,
}
