using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.utils;
using Kestrel;
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.presentation.audio;
using Turbolt.Game.Tests.race.track;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.presentation;

/// <summary>
/// A race host with the test's own game configuration and effect templates, a recording audio middleware and a
/// kart rig of named nodes; karts come from a headless world on the fixture oval, never ticked, so tests set the
/// kart's state by hand.
/// </summary>
internal sealed class EffectFixture : IDisposable
{
    private readonly RaceHarness _harness = new();

    public EffectFixture(GameConfig game, params string[] templates)
    {
        Game = game;
        Config.AssetHandle.Set(new AssetsConfig { assets = templates.Select(id => new EngineAsset { id = id }).ToArray() });
        Config.GameHandle.Set(game);
        foreach (string id in templates)
        {
            string name = id;
            ManagedAssets.RegisterTemplate(EngineLoop.Current!.Resources, id, () => new ObjectTemplate(name));
        }
        AudioServices.For(GameHost.Current!.Engine).Engine = Audio;
        _ = new SceneObject(WWiseSoundPlatform.ListenerId);
        _ = new SceneObject(WWiseSoundPlatform.GlobalId);
        _ = new SceneObject(WWiseSoundPlatform.EmitterId);
        Sound.CreatePlatform();
        Sound.Initialise();
        Audio.Calls.Clear();
    }

    public GameConfig Game { get; }

    public RecordingAudioEngine Audio { get; } = new();

    public LogCapture Log => _harness.Log;

    public static SoundEventTemplate Event(string name) => new() { id = name, wwiseId = SoundTestScope.Id(name) };

    /// <summary>How often the event was posted, on any object.</summary>
    public int Posts(string eventName) =>
        Audio.Calls.Count(c => c.StartsWith("Post " + SoundTestScope.Id(eventName) + " ", StringComparison.Ordinal));

    public EngineAsset Asset(string id) => Config.AssetConfig.GetAssetById(id)!;

    public SceneObject TemplateOf(string id) => PooledVfxToggle.LoadTemplate(Asset(id))!;

    public TemplatePool PoolOf(string id) => KestrelSceneObjectPool.GlobalInstance.GetOrCreatePool(TemplateOf(id));

    /// <summary>Karts of one world: the first the local player, the rest AI.</summary>
    public KartEntity[] Karts(int count = 2)
    {
        var world = _harness.World(RaceHarness.Setup(new float[count]));
        return [.. world.Karts.Karts];
    }

    /// <summary>A headless world of the setup on the given track, never ticked.</summary>
    public KartWorld World(WorldSetup setup, SplineMap map) => _harness.World(setup, map);

    /// <summary>A view object with a node under it for every node type the effects use.</summary>
    public (KartView View, KartNodeManager Nodes) Rig(string name = "kart")
    {
        var obj = new SceneObject(name);
        var view = obj.AddComponent<KartView>();
        var nodes = obj.AddComponent<KartNodeManager>();
        SceneObject Node(string nodeName)
        {
            var node = new SceneObject(nodeName);
            node.Transform.SetParent(obj.Transform, false);
            return node;
        }
        nodes.kartBase = obj;
        nodes.chassis = Node("chassis");
        nodes.rearLeft = Node("rearLeftNode");
        nodes.rearRight = Node("rearRightNode");
        nodes.exhaustEndLeft = Node("bn_exhaust_l_end");
        nodes.exhaustEndRight = Node("bn_exhaust_r_end");
        return (view, nodes);
    }

    public KartVfx Vfx(KartEntity? kart, string name = "kart")
    {
        var (view, nodes) = Rig(name);
        var vfx = view.SceneObject.AddComponent<KartVfx>();
        vfx.Init(kart, view, nodes);
        return vfx;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            GameHost.Current!.Step(1f / 60f);
        }
    }

    public void Dispose() => _harness.Dispose();
}
