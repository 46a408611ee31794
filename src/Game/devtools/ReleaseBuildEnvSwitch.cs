using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The developer's server-environment switch, added to the session's object by the hidden corner hold. Choosing an
/// environment and restarting comes with the developer menus.
/// </summary>
public sealed class ReleaseBuildEnvSwitch : Behaviour
{
}
