/*
 * Forwards each call to the resource store of the engine that EngineLoop.Require() returns, looked
 * up afresh every time, so no state is kept here and results come from whichever engine is current
 * at the call.
 */
namespace Turbolt.Engine.Core;

/// <summary>The current engine's built-in resources.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => EngineLoop.Require().Resources.Load<T>(path);

    public static object? Load(string path) => EngineLoop.Require().Resources.Load(path);

    /// <summary>Every object template built so far.</summary>
    public static IReadOnlyCollection<ObjectTemplate> LoadedTemplates() => EngineLoop.Require().Resources.LoadedTemplates;

    public static ResourceRequest LoadAsync<T>(string path) where T : class => EngineLoop.Require().Resources.LoadAsync<T>(path);

    public static AsyncOperation UnloadUnusedAssets() => EngineLoop.Require().Resources.UnloadUnusedAssets();
}
