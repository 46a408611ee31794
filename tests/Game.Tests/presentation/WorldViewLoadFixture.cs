using System.Collections;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.race.track;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.presentation;

/// <summary>A race view that records the frame on which each track-entity view was asked for.</summary>
public sealed class RecordingWorldView : WorldView
{
    public List<int> EntityFrames { get; } = [];

    public override void CreateViewForTrackEntity(TrackEntity entity)
    {
        EntityFrames.Add(Time.FrameCount);
        base.CreateViewForTrackEntity(entity);
    }
}

/// <summary>
/// A race host with the built-in content: the oval, its spline template and the built-in karts; setups have the
/// local player on the first grid slot and AI karts behind. Frames are stepped by hand at 60 per second.
/// </summary>
internal sealed class WorldViewLoadFixture : IDisposable
{
    private readonly RaceHarness _harness = new();

    public LogCapture Log => _harness.Log;

    public static TrackTemplate Oval => Config.Shared.GetTrackDatabaseById("oval")!;

    /// <summary>A setup on the track (the oval by default) with one competitor per type, in grid order.</summary>
    public static WorldSetup Setup(RaceType type, RaceTemplate? race, TrackTemplate? track, params CompetitorType[] types)
    {
        if (types.Length == 0)
        {
            types = [CompetitorType.localPlayer, CompetitorType.ai, CompetitorType.ai, CompetitorType.ai];
        }
        var setup = RaceHarness.Setup(new float[types.Length], 0, type);
        setup.ControllerOverride = null;
        setup.Race = race;
        setup.Track = track ?? Oval;
        for (var i = 0; i < types.Length; i++)
        {
            var competitor = setup.Competitors[i];
            competitor.Type = types[i];
            competitor.Clide = types[i] == CompetitorType.localPlayer ? RaceHarness.PlayerId : "racer-" + i;
            competitor.Kart = Config.Shared.GetKartDatabaseById((uint)(i % 4 + 1));
        }
        return setup;
    }

    public static WorldSetup Setup(RaceTemplate? race = null) => Setup(RaceType.ArenaRace, race, null);

    public const string FinishLineName = "TestFinishLine";

    /// <summary>Adds catalogue entries (with no resource behind them unless registered) to the built-in catalogue.</summary>
    public static void AddAssets(params string[] ids)
    {
        var current = Config.AssetConfig;
        Config.AssetHandle.Set(new AssetsConfig
        {
            version = current.version,
            assets = [.. current.assets, .. ids.Select(id => new EngineAsset { id = id })],
            assetBundles = current.assetBundles,
        });
    }

    /// <summary>A template object with a child holding the component, registered as a managed asset of the id.</summary>
    public static void RegisterTemplate(string id, Action<ObjectTemplate>? fill = null)
    {
        AddAssets(id);
        ManagedAssets.RegisterTemplate(EngineLoop.Current!.Resources, id, () =>
        {
            var template = new ObjectTemplate(id);
            fill?.Invoke(template);
            return template;
        });
    }

    /// <summary>
    /// The oval with a finish line of a mesh renderer, a skinned mesh renderer on an inactive child and a renderer
    /// without a material; gives the loaded template's root too.
    /// </summary>
    public (TrackTemplate Track, SceneObject Template) TrackWithFinishLine(string colour)
    {
        const string id = "test/finish-line";
        AddAssets(id);
        ManagedAssets.RegisterTemplate(EngineLoop.Current!.Resources, id, () =>
        {
            var template = new ObjectTemplate(FinishLineName);
            var shader = Shader.Find(BuiltinShaders.Standard)!;
            template.Root.AddComponent<MeshRenderer>().SharedMaterial = new Material(shader);
            var skinned = template.CreateChild("banner");
            skinned.AddComponent<SkinnedMeshRenderer>().SharedMaterial = new Material(shader);
            skinned.SetActive(false);
            template.CreateChild("bare").AddComponent<MeshRenderer>();
            return template;
        });
        var track = new TrackTemplate
        {
            id = "oval-finish",
            splineTemplate_id = Oval.splineTemplate_id,
            finishLineAsset_id = id,
            finishLineColour = colour,
            lightProbeStrength = 0.6f,
        };
        var root = AssetLoader.GetInstance().Load(track.finishLineAsset) switch
        {
            ObjectTemplate t => t.Root,
            SceneObject o => o,
            _ => throw new InvalidOperationException("The finish line did not load"),
        };
        return (track, root);
    }

    public StepTask Start(IEnumerator routine) => Session.Instance.StartTask(routine);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            GameHost.Current!.Step(1f / 60f);
        }
    }

    /// <summary>Steps until the task ends; fails after <paramref name="maxFrames"/>.</summary>
    public int RunToEnd(StepTask task, int maxFrames = 600)
    {
        var frames = 0;
        while (!task.IsDone)
        {
            Assert.True(frames++ < maxFrames, "the task did not end in " + maxFrames + " frames");
            Step();
        }
        return frames;
    }

    /// <summary>Loads the setup's race view to its end and gives it back.</summary>
    public WorldView Load(WorldSetup setup)
    {
        RunToEnd(Start(WorldView.LoadWorldView(setup)));
        return WorldView.Current!;
    }

    public void Dispose()
    {
        WorldView.DestoryCurrent();
        _harness.Dispose();
    }
}
