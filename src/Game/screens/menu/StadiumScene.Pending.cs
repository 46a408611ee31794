using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The stadium scene's own component: none is made yet, so there is never an instance.</summary>
public sealed class StadiumScene : Behaviour
{
    public static StadiumScene? Instance => null;

    public void EnableFogSettings()
    {
    }
}
