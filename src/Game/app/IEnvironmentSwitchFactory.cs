using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Adds the developer's server-environment switch to the session's object; the developer tools provide it.</summary>
public interface IEnvironmentSwitchFactory
{
    /// <summary>Whether <paramref name="owner"/> already carries the switch.</summary>
    bool IsOn(SceneObject owner);

    void AddTo(SceneObject owner);
}
