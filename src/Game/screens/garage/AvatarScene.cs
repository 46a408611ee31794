using System.Collections;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The driver and kart shown in the menus, living in the garage scene. For now it only answers its loads; the
/// models come with the avatar screens.
/// </summary>
public class AvatarScene : Behaviour
{
    /// <summary>The avatar scene of the running engine, or none; set when it is made.</summary>
    public static AvatarScene? Instance =>
        EngineLoop.Current is { } engine && EngineSlot<AvatarScene>.For(engine).Value is { IsAlive: true } live ? live : null;

    /// <summary>How often a load from the session was started.</summary>
    public int SessionLoads { get; private set; }

    /// <summary>Loads the session player's driver and kart, then calls <paramref name="onLoaded"/>.</summary>
    public IEnumerator LoadFromSession(Action? onLoaded)
    {
        SessionLoads++;
        onLoaded?.Invoke();
        yield break;
    }

    protected override void Awake()
    {
        if (EngineLoop.Current is { } engine)
        {
            EngineSlot<AvatarScene>.For(engine).Value = this;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineLoop.Current is { } engine && EngineSlot<AvatarScene>.For(engine).Value == this)
        {
            EngineSlot<AvatarScene>.For(engine).Value = null;
        }
    }
}
