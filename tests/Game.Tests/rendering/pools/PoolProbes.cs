using com.brinemoor.utils;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.rendering.pools;

/// <summary>Counts the pool's notifications on the instance's root.</summary>
public sealed class PoolProbe : Behaviour, IPoolableSceneObject
{
    public int Awakes;
    public int Sleeps;

    public void OnPoolAwake() => Awakes++;

    public void OnPoolSleep() => Sleeps++;
}

/// <summary>Counts its creation and start notifications.</summary>
public sealed class LifecycleProbe : Behaviour
{
    public int Awakes;
    public int Starts;

    protected override void Awake() => Awakes++;

    protected override void Start() => Starts++;
}
