using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>A persistent component that runs step-wise tasks for others.</summary>
public class EngineTaskRunner : IEngineBehaviour, ITaskRunner
{
    protected override void Awake() => SceneManager.MarkPersistent(SceneObject);
}
