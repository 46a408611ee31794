using System.Numerics;
using Brinemoor;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the avatar scene's window test: a raw image of 960 x 540 showing the garage's avatar corner from the
/// home-screen placement, the dressed driver beside the painted kart. With TURBOLT_AVATAR_DRONE=1 the chest drone
/// takes the picture over once the kart is in, dropping a two-tone chest.
/// </summary>
internal static class AvatarSceneTestScene
{
    public const string DroneVariable = "TURBOLT_AVATAR_DRONE";

    // The built-in male body, as the drivers test dresses it.
    private const uint MaleBody = 4;

    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        var game = Config.Shared;
        var kart = game.KartDatabase.OrderBy(k => k.id).First();
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Karts.AddKart(kart);
        player.Karts.SetSelectedKart(kart.id);
        player.Karts.SetSelectedPaintColour(game.PaintColours.OrderBy(p => p.id).ElementAt(1));
        player.AvatarInfo.PopulateFromCompetitor(new CompetitorSetup
        {
            AvatarId = MaleBody, HairId = 1, OutfitId = 1, SkinColour = 8, HairColour = 13, EyeColour = 20, OutfitColour = 2,
        });
        SceneManager.LoadScene(AppUtils.GetGarageSceneName(), LoadSceneMode.Additive);

        var screen = new ObjectTemplate("Avatar");
        var rect = screen.Root.AddComponent<RectTransform>();
        rect.StretchToParent();
        Fill(rect, MenuPalette.PanelDeep);
        Centred(screen, "Avatar Picture", rect.Transform, Vector2.Zero, new Vector2(960f, 540f));
        var live = root.AddTemplateToHud(screen.Root) ?? throw new InvalidOperationException("The avatar's panel did not open.");

        var target = live.GetComponentsInChildren<RectTransform>(true).First(r => r.SceneObject.Name == "Avatar Picture").SceneObject;
        target.SetActive(false);
        var widget = target.AddComponent<AvatarOnUi>();
        widget.TargetImage = target.AddComponent<RawImage>();
        widget.showKart = true;
        widget.bottomWatcherPriority = true;
        widget.SetAvatar(player.AvatarInfo);
        widget.SetKart(player.Karts, player.Cards);
        target.SetActive(true);
        var runner = target.AddComponent<AvatarSceneRunner>();
        runner.WithDrone = Environment.GetEnvironmentVariable(DroneVariable) == "1";
        runner.Picture = target;
    }
}

/// <summary>Moves the avatar camera home once the scene is shown, and with the drone asked for, drops the chest once the kart is in.</summary>
internal sealed class AvatarSceneRunner : Behaviour
{
    public bool WithDrone;
    public SceneObject? Picture;
    private bool _home;

    protected override void Update()
    {
        if (AvatarScene.Instance is not { } scene || scene.Viewers.Count == 0)
        {
            return;
        }
        if (!_home)
        {
            _home = true;
            scene.GoToHomeScreenCamera(0.05f);
        }
        if (!WithDrone || scene.KartViewHolder is { IsLoaded: false } || Picture is null)
        {
            return;
        }
        var drone = new SceneObject("Drone Picture");
        var rect = drone.AddComponent<RectTransform>();
        rect.Transform.SetParent(Picture.Transform, false);
        rect.StretchToParent();
        drone.SetActive(false);
        var renderer = drone.AddComponent<GachaDroneUiRenderer>();
        renderer.destination = drone.AddComponent<RawImage>();
        renderer.droneSceneTemplate = GachaDroneTemplateBuilder.Build().Root;
        drone.SetActive(true);
        renderer.SetChest(new ChestVisualTemplate { colour1 = "7A3CE0", colour2 = "FFC83A" });
        Console.Out.WriteLine("avatar-scene-test: the drone came in at frame " + Time.FrameCount);
        Enabled = false;
    }
}
