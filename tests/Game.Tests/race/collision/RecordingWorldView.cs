using com.brinemoor.assets;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.collision;

/// <summary>A race view that makes a plain object for every effect asked of it and records the request.</summary>
internal sealed class RecordingWorldView : WorldView
{
    public List<(string Asset, SceneObject? Parent, SceneObject Effect)> Spawned { get; } = [];

    public Dictionary<KartEntity, KartView> KartViews { get; } = [];

    public override KartView? GetKartView(KartEntity? kart) => kart is null ? null : KartViews.GetValueOrDefault(kart);

    public override SceneObject? SpawnVfx(EngineAsset asset, SceneObject? parent)
    {
        var effect = new SceneObject(asset.id);
        effect.Transform.Parent = parent?.Transform;
        Spawned.Add((asset.id, parent, effect));
        return effect;
    }
}
