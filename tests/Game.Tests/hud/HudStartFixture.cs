using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.presentation;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.hud;

/// <summary>
/// A HUD root that is never activated, with sub-HUDs made from their templates and shown as the root shows them,
/// over the three-kart race view of <see cref="WorldViewRaceFixture"/> (or a bare host without a race), with
/// scripted input.
/// </summary>
internal sealed class HudStartFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly WorldViewRaceFixture? _race;
    private readonly TestGameHost? _host;
    private readonly SceneObject _layer;

    public HudStartFixture(bool withWorld = true)
    {
        if (withWorld)
        {
            _race = new WorldViewRaceFixture();
            Config.Shared.Prototyping = new ProtoSettings { preRacePup_id = WorldViewRaceFixture.PupAsset };
        }
        else
        {
            _host = new TestGameHost();
        }
        var engine = EngineLoop.Current!;
        var input = new InputSystem(Input);
        engine.RegisterInputPhase(input);
        UISystem.For(engine).Input = input;

        var root = new SceneObject("HUD");
        root.SetActive(false);
        Hud = root.AddComponent<KartHud>();
        Hud.SetState(KartHudState.WaitingForPlayers);
        _layer = new SceneObject("Huds");
    }

    public ScriptedInputSource Input { get; } = new() { MousePresent = true };

    public KartHud Hud { get; }

    public KartWorld? World => _race?.World;

    public WorldView? View => _race?.View;

    public LogCapture? Log => _race?.Log;

    public WorldSetup Setup => _race?.Setup ?? throw new InvalidOperationException("no race");

    /// <summary>The sub-HUD made from its resource and loaded by the root: hidden until <see cref="Show"/>.</summary>
    public T Load<T>(string resource) where T : KartSubHud
    {
        var template = AssetLoader.LoadResource<SceneObject>(resource) ?? throw new InvalidOperationException("no resource " + resource);
        var sub = EngineObject.Instantiate(template, _layer.Transform).GetComponent<T>()
            ?? throw new InvalidOperationException(resource + " has no " + typeof(T).Name);
        sub.OnHudLoad(Hud);
        sub.SceneObject.SetActive(false);
        return sub;
    }

    public static void Show(KartSubHud sub)
    {
        sub.SceneObject.SetActive(true);
        sub.OnHudShow();
    }

    /// <summary>Steps whole frames of <see cref="Frame"/> until <paramref name="seconds"/> have passed.</summary>
    public static void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            GameHost.Current!.Step(Frame);
        }
    }

    public void Dispose()
    {
        _race?.Dispose();
        _host?.Dispose();
    }
}
