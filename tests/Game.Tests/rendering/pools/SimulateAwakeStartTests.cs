/*
 * Checks whether an instance handed out a second time gets its awake and start notices again, as
 * SimulateAwakeStart on the template decides.
 */
using com.brinemoor.utils;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.rendering.pools;

public sealed class SimulateAwakeStartTests
{
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void AReusedInstanceGetsItsCreationAndStartNoticesAgainOnlyWhenAsked(bool simulate, int expected)
    {
        using var scope = new AssetTestScope();
        var pool = new SceneObject("pool").AddComponent<SceneObjectPool>();
        var template = new ObjectTemplate("thing");
        template.Root.AddComponent<PoolingSettings>().SimulateAwakeStart = simulate;
        template.CreateChild("child").AddComponent<LifecycleProbe>();
        var instance = pool.TryGet(template.Root, null)!;
        // The step lets the real start notice arrive before the release. Reuse then adds one
        // simulated notice of each kind, 1 + 1 = 2, within TryGet itself.
        scope.Step();
        instance.Release();

        pool.TryGet(template.Root, null);

        var probe = instance.GetComponentInChildren<LifecycleProbe>()!;
        Assert.Equal((expected, expected), (probe.Awakes, probe.Starts));
    }
}
