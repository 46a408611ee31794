using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The avatar scene's load for the main menu on a host with no session.</summary>
public sealed class AvatarSceneLoadingTests : FoundationEngineTest
{
    [Fact]
    public void LoadingWithoutAProfileCallsBackAtOnce()
    {
        Assert.False(PlayerSession.HasProfile);
        var scene = new SceneObject("AvatarScene").AddComponent<AvatarScene>();
        var called = 0;

        var load = scene.LoadFromSession(() => called++);

        Assert.False(load.MoveNext());
        Assert.Equal(1, called);
        Assert.Equal(1, scene.SessionLoads);
    }
}
