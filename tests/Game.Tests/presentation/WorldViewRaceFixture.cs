using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.race.track;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.presentation;

/// <summary>A race camera that only records what the world view asks of it.</summary>
internal sealed class RecordingRaceCamera : BaseRaceCamera
{
    public KartView? Target;

    public List<float> Resumes { get; } = [];

    public override KartView? GetTargetKart() => Target;

    public override void SetTargetKart(KartView playerKart) => Target = playerKart;

    public override void HandleReturnFromPause(float timePaused) => Resumes.Add(timePaused);
}

/// <summary>A scene flow that records where it was sent.</summary>
internal sealed class RecordingSceneTransitions : SceneTransitions
{
    public List<string> Calls { get; } = [];

    public override StepTask? GoToMainMenu(bool quick)
    {
        Calls.Add("menu quick=" + quick);
        return null;
    }

    public override StepTask? GoToTutorialRace(LocalPlayer? player, bool quick)
    {
        Calls.Add("tutorial quick=" + quick);
        return null;
    }
}

/// <summary>
/// A race host with a session, a headless world of three karts on the fixture oval (the first the local player), a
/// world view showing it with a bare kart view per kart, a recording race camera and scene flow, and templates for a
/// podium and an effect.
/// </summary>
internal sealed class WorldViewRaceFixture : IDisposable
{
    public const string PodiumAsset = "test/podium";
    public const string EffectAsset = "test/spark";
    public const string WinnerCamAsset = "test/winner-cam";
    public const string LoserCamAsset = "test/loser-cam";
    public const string PupAsset = "test/pre-race";

    private readonly RaceHarness _harness = new();

    /// <param name="karts">How many karts race; the first is the local player.</param>
    /// <param name="map">Makes the track the world races on, once the host runs; the fixture oval by default.</param>
    public WorldViewRaceFixture(int karts = 3, Func<SplineMap>? map = null)
    {
        string[] plain = [EffectAsset, WinnerCamAsset, LoserCamAsset, PupAsset];
        Config.AssetHandle.Set(new AssetsConfig { assets = [.. plain.Prepend(PodiumAsset).Select(id => new EngineAsset { id = id })] });
        ManagedAssets.RegisterTemplate(EngineLoop.Current!.Resources, PodiumAsset, () =>
        {
            var template = new ObjectTemplate("podium");
            template.Root.AddComponent<PostRacePodium>();
            return template;
        });
        foreach (var id in plain)
        {
            var name = id;
            ManagedAssets.RegisterTemplate(EngineLoop.Current!.Resources, id, () => new ObjectTemplate(name));
        }
        Session.Instance.Scenes = Scenes;
        Setup = RaceHarness.Setup(new float[karts]);
        Setup.Track = new TrackTemplate { podiumTemplate_id = PodiumAsset, postRaceCamWinner_id = WinnerCamAsset, postRaceCamLoser_id = LoserCamAsset };
        World = map is null ? _harness.World(Setup) : _harness.World(Setup, map());
        World.Add(Probe);
        View = new SceneObject("World View").AddComponent<WorldView>();
        View.World = World;
        View.Karts = [];
        foreach (var kart in World.Karts.Karts)
        {
            var view = new SceneObject("kart " + View.Karts.Count).AddComponent<KartView>();
            view.Kart = kart;
            View.Karts.Add(view);
        }
        Camera = new SceneObject("Race Camera").AddComponent<RecordingRaceCamera>();
        View.raceCam = Camera;
    }

    public RaceHarness Harness => _harness;

    public WorldSetup Setup { get; }

    public KartWorld World { get; }

    public ProbeComponent Probe { get; } = new();

    public WorldView View { get; }

    public RecordingRaceCamera Camera { get; }

    public RecordingSceneTransitions Scenes { get; } = new();

    public LogCapture Log => _harness.Log;

    /// <summary>Steps the engine by <paramref name="seconds"/> of real time in frames of <paramref name="frame"/>.</summary>
    public static void Run(float seconds, float frame = 0.05f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame)
        {
            GameHost.Current!.Step(frame);
        }
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _harness.Dispose();
    }
}
