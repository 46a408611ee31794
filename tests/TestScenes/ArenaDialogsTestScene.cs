using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the arena dialogs' window test: the information dialog of the second arena over a dimmed menu
/// backdrop (TURBOLT_ARENA_DIALOGS=info, the default), or the loading dialog of its hairpin race with a best lap of
/// 1:12:4 and a top speed of 21 m/s, its bar held at 60 % (=loading).
/// </summary>
internal static class ArenaDialogsTestScene
{
    public const string ModeVariable = "TURBOLT_ARENA_DIALOGS";
    public const string ArenaId = "arena2";
    public const string RaceId = "hairpin-race-6";
    public const float BarShare = 0.6f;

    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        var game = Config.Shared;
        var arena = game.GetArenaById(ArenaId) ?? throw new InvalidOperationException("No arena " + ArenaId);
        var race = game.GetRaceById(RaceId) ?? throw new InvalidOperationException("No race " + RaceId);
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.StartArenaRace(arena);
        player.SetSelecteRace(race);
        player.Records.SetRaceRecord(race, 72.46f);
        player.Records.SetTopSpeed(race.raceTrack!, 21f);
        if (Environment.GetEnvironmentVariable(ModeVariable) == "loading")
        {
            // A fill of a thousand seconds stands still for the picture once the bar is put at its share.
            game.Settings!.Tutorial!.minLoadingTime = 1000f;
            var dialog = ArenaLoadingDialog.Show(null) ?? throw new InvalidOperationException("The loading dialog did not open.");
            new SceneObject("Bar holder").AddComponent<BarHolder>().Dialog = dialog;
            return;
        }
        root.AddTemplateToHud(Backdrop().Root);
        _ = ArenaInfoDialog.Show(arena) ?? throw new InvalidOperationException("The information dialog did not open.");
    }

    private static ObjectTemplate Backdrop()
    {
        var template = new ObjectTemplate("Menu backdrop");
        var screen = template.Root.AddComponent<RectTransform>();
        screen.StretchToParent();
        Fill(screen, MenuPalette.PanelDeep);
        var dim = Rect(template, "Dimmer", screen.Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, Centre, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        Fill(dim, MenuPalette.Dimmer);
        return template;
    }

    /// <summary>Puts the bar at its share once the dialog's timeline is built.</summary>
    private sealed class BarHolder : Behaviour
    {
        public ArenaLoadingDialog? Dialog;

        protected override void Update()
        {
            if (Dialog is { IsAlive: true, Duration: > 0f } dialog)
            {
                dialog.SetPosition(BarShare * dialog.Duration);
            }
        }
    }
}
