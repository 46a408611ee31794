using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.hud;

/// <summary>
/// A live race view of four karts by default (the first the local player) on the built-in oval, and the built-in HUD made from
/// "ui/hud/KartHud" on the UI root's Huds layer, hidden as the race view's pre-load leaves it. The world runs with
/// the engine, stepped at 1/60 s.
/// </summary>
internal sealed class KartHudRaceFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public const int Karts = 4;

    /// <param name="karts">How many karts race; a time trial's board has one.</param>
    public KartHudRaceFixture(int karts = Karts)
    {
        Race = new WorldViewRaceFixture(karts, BuiltInOval);
        Config.Shared.Prototyping = new ProtoSettings { preRacePup_id = WorldViewRaceFixture.PupAsset };
        // The HUD tests judge racers without pictures: with no portrait rig no racer's driver is rendered.
        Config.Shared.Settings!.UI!.driverPortraitCapture_id = "";
        var engine = EngineLoop.Current!;
        var input = new InputSystem(new ScriptedInputSource());
        engine.RegisterInputPhase(input);
        UISystem.For(engine).Input = input;

        var template = AssetLoader.LoadResource<SceneObject>(WorldView.KartHudResource)
            ?? throw new InvalidOperationException("no resource " + WorldView.KartHudResource);
        var made = RootUI.Instance!.AddTemplateToHud(template)!;
        made.SetActive(false);
        Hud = made.GetComponent<KartHud>()!;
    }

    public WorldViewRaceFixture Race { get; }

    public KartWorld World => Race.World;

    public WorldSetup Setup => Race.Setup;

    public WorldView View => Race.View;

    public KartHud Hud { get; }

    public SessionContext Context => Session.Instance.Context;

    /// <summary>The HUD states on the session's context stack, oldest first.</summary>
    public string[] HudContexts() => [.. Context.ContextStack.OfType<InRaceStateContext>().Select(c => c.Name)];

    /// <summary>Every "Unexpected Pop" the session's context stack logged.</summary>
    public string[] UnexpectedPops() =>
    [
        .. Race.Log.Handler.Calls
            .Where(c => c.Entry.channel == SessionContext.LogChannel && c.Text.StartsWith("Unexpected Pop", StringComparison.Ordinal))
            .Select(c => c.Text),
    ];

    /// <summary>Gives every kart the same speed along the track, in metres per second.</summary>
    public void Drive(float speed)
    {
        foreach (var kart in World.Karts.Karts)
        {
            ((race.world.ScriptedController)kart.GetController()!).Speed = speed;
        }
    }

    /// <summary>Shows the HUD as the race view does once the loading screen has closed.</summary>
    public void Activate() => View.AddKartHud();

    /// <summary>Steps whole frames until <paramref name="seconds"/> have passed, checking <paramref name="each"/> after every one.</summary>
    public static void Run(float seconds, Action? each = null)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            GameHost.Current!.Step(Frame);
            each?.Invoke();
        }
    }

    private static SplineMap BuiltInOval()
    {
        var track = Config.Shared.GetTrackDatabaseById("oval") ?? throw new InvalidOperationException("no built-in oval");
        return TrackSceneBuilder.CreateModelSpline(track) ?? throw new InvalidOperationException("the oval has no spline");
    }

    public void Dispose()
    {
        WorldView.ForceDestroyKartHud();
        Race.Dispose();
    }
}
