using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Follows the world position (only) of a target each frame.</summary>
public sealed class MatchPosition : Behaviour
{
    public Transform? Target;

    protected override void Update()
    {
        if (Target is not null)
        {
            Transform.Position = Target.Position;
        }
    }
}
