using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Marks an object that takes part in swiping; it has no behaviour of its own.</summary>
public class SwipeAdapter : Behaviour
{
}
