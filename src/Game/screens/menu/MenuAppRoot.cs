using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The current engine's <see cref="IMenuAppRoot"/>; none until the app installs one.</summary>
public static class MenuAppRoot
{
    public static IMenuAppRoot? Current => EngineHook<IMenuAppRoot>.Current;

    public static void Install(EngineLoop engine, IMenuAppRoot root) => EngineHook<IMenuAppRoot>.Install(engine, root);
}
