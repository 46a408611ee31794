using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Puts the developer's <see cref="ReleaseBuildEnvSwitch"/> on the session's object.</summary>
public sealed class EnvironmentSwitchFactory : IEnvironmentSwitchFactory
{
    public bool IsOn(SceneObject owner) => owner.GetComponent<ReleaseBuildEnvSwitch>() is not null;

    public void AddTo(SceneObject owner) => owner.AddComponent<ReleaseBuildEnvSwitch>();
}
