/*
 * Gives rendering tests a game host whose asset catalogue lists just the ids they pass in. The
 * constructor puts serialised configs into the built-in content of a ConfigTestScope; tests then
 * register templates, step frames and read warnings through this wrapper. Disposing of it disposes
 * of the inner scope.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.config;

namespace Turbolt.Game.Tests.rendering;

/// <summary>A fresh game host whose asset catalogue (and optionally game configuration) is the test's own.</summary>
internal sealed class AssetTestScope : IDisposable
{
    public AssetTestScope(IEnumerable<string> catalogueIds, GameConfig? game = null)
    {
        Scope = new ConfigTestScope();
        // Carries the same version as the built-in content, as does the game config below.
        var catalogue = new AssetsConfig { version = BuiltInContent.Version, assets = catalogueIds.Select(id => new EngineAsset { id = id }).ToArray() };
        Scope.BuiltIn["AssetsConfig"] = catalogue.ToBytes();
        if (game is not null)
        {
            // This writes to the caller's own object before it is serialised, so later changes to
            // that object don't reach the host.
            game.version = BuiltInContent.Version;
            Scope.BuiltIn["config/GameConfig"] = game.ToBytes();
        }
    }

    /// <summary>
    /// The cast picks the other constructor; without it the array would match this one again and
    /// the code wouldn't compile.
    /// </summary>
    public AssetTestScope(params string[] catalogueIds)
        : this((IEnumerable<string>)catalogueIds)
    {
    }

    public ConfigTestScope Scope { get; }

    public ResourceService Resources => Scope.Host.Engine.Resources;

    public EngineAsset Asset(string id) => Config.AssetConfig.GetAssetById(id) ?? throw new InvalidOperationException("No test asset " + id);

    /// <summary>Registers an object template holder for <paramref name="id"/>, with its root returned on load.</summary>
    public SceneObject Template(string id, Action<ObjectTemplate>? fill = null)
    {
        // The template is built once and the registered delegate returns that same instance on
        // each call, so the returned root is the one that loads will see.
        var template = new ObjectTemplate(id);
        fill?.Invoke(template);
        ManagedAssets.RegisterTemplate(Resources, id, () => template);
        return template.Root;
    }

    public string[] Warnings => Scope.Lines(LogLevel.Warn);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Scope.Host.Step(1f / 60f);
        }
    }

    public void Dispose() => Scope.Dispose();
}
