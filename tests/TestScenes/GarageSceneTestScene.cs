using System.Numerics;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the garage's window test: a raw image of 960 x 540 showing the garage scene's painted kart, with a
/// part of each type fitted, on its turntable from the opening placement. With TURBOLT_GARAGE_FOCUS=tyres the camera
/// is sent to the tyres once the kart is shown and the turntable comes round to their angle.
/// </summary>
internal static class GarageSceneTestScene
{
    public const string FocusVariable = "TURBOLT_GARAGE_FOCUS";

    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        var game = Config.Shared;
        var kart = game.KartDatabase.OrderBy(k => k.id).First();
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Karts.AddKart(kart);
        player.Karts.SetSelectedKart(kart.id);
        player.Karts.SetSelectedPaintColour(game.PaintColours.OrderBy(p => p.id).ElementAt(1));
        CardTemplate[] cards = [.. new[] { CardType.Engine, CardType.Exhaust, CardType.Tyres, CardType.SteeringWheel }
            .Select(t => game.Cards.Where(c => c.cardType == t).OrderBy(c => c.id).First())];

        var screen = new ObjectTemplate("Garage");
        var rect = screen.Root.AddComponent<RectTransform>();
        rect.StretchToParent();
        Fill(rect, MenuPalette.PanelDeep);
        Centred(screen, "Garage Picture", rect.Transform, Vector2.Zero, new Vector2(960f, 540f));
        var live = root.AddTemplateToHud(screen.Root) ?? throw new InvalidOperationException("The garage's panel did not open.");

        var target = live.GetComponentsInChildren<RectTransform>(true).First(r => r.SceneObject.Name == "Garage Picture").SceneObject;
        var renderer = target.AddComponent<GarageUiRenderer>();
        renderer.LoadAsync = false;
        renderer.SetDestination(target.AddComponent<RawImage>());
        renderer.SetKart(kart, cards);
        if (string.Equals(Environment.GetEnvironmentVariable(FocusVariable), "tyres", StringComparison.OrdinalIgnoreCase))
        {
            target.AddComponent<GarageFocusRunner>().Renderer = renderer;
        }
    }
}

/// <summary>Sends the garage camera to the tyres on the first frame the garage scene is in use.</summary>
internal sealed class GarageFocusRunner : Behaviour
{
    public GarageUiRenderer? Renderer;

    protected override void Update()
    {
        if (Renderer?.preview is { IsAlive: true } && Renderer.preview.IsLoaded())
        {
            Renderer.FocusOnPart(CardType.Tyres);
            Console.Out.WriteLine("garage-scene-test: focused on the tyres at frame " + Time.FrameCount);
            Enabled = false;
        }
    }
}
