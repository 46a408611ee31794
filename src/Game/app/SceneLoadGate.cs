using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>One engine's gate for making objects while its scene flow loads a race; open until a race load ends.</summary>
public sealed class SceneLoadGate
{
    public static SceneLoadGate For(EngineLoop engine) => engine.Services.Get(static _ => new SceneLoadGate());

    public bool CanCreateObjects { get; set; } = true;
}
