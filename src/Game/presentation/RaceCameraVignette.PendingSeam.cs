/*
 * Declares a behaviour with no state or callbacks of its own.
 */
using Turbolt.Engine.Core;

namespace Kestrel;

public class RaceCameraVignette : Behaviour
{
}
