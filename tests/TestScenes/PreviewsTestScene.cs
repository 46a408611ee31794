using System.Numerics;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the previews' window test: on a dark menu panel, the first kart with a part of each type fitted,
/// painted in the player's colour and seen at three-quarters, beside a preview of a tyre part, each in its own raw
/// image over a panel.
/// </summary>
internal static class PreviewsTestScene
{
    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        var game = Config.Shared;
        var kart = game.KartDatabase.OrderBy(k => k.id).First();
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Karts.AddKart(kart);
        player.Karts.SetSelectedKart(kart.id);
        player.Karts.SetSelectedPaintColour(game.PaintColours.OrderBy(p => p.id).First());
        CardTemplate[] cards = [.. new[] { CardType.Engine, CardType.Exhaust, CardType.Tyres, CardType.SteeringWheel }
            .Select(t => game.Cards.Where(c => c.cardType == t).OrderBy(c => c.id).First())];
        var tyres = cards[2];

        var screen = new ObjectTemplate("Previews");
        var rect = screen.Root.AddComponent<RectTransform>();
        rect.StretchToParent();
        Fill(rect, MenuPalette.PanelDeep);
        var kartPanel = Panel(screen, "Kart Panel", rect.Transform, new Vector2(-190f, 0f), new Vector2(760f, 540f));
        Centred(screen, "Kart Picture", kartPanel.Transform, Vector2.Zero, new Vector2(720f, 500f));
        var partPanel = Panel(screen, "Part Panel", rect.Transform, new Vector2(400f, 0f), new Vector2(380f, 540f));
        Centred(screen, "Part Picture", partPanel.Transform, Vector2.Zero, new Vector2(340f, 500f));
        var live = root.AddTemplateToHud(screen.Root) ?? throw new InvalidOperationException("The previews' panel did not open.");

        Renderer(live, "Kart Picture").SetKart(kart, cards, 0f, 0f, 1f);
        // The built-in cards leave their pose at zero: the part is raised off the plinth and the camera drawn in close.
        Renderer(live, "Part Picture").SetPart(tyres, new Vector3(0f, -50f, 0f), 0.3f, 0.42f);
    }

    private static KartPartUiRenderer Renderer(SceneObject screen, string name)
    {
        var target = screen.GetComponentsInChildren<RectTransform>(true).First(r => r.SceneObject.Name == name).SceneObject;
        var renderer = target.AddComponent<KartPartUiRenderer>();
        renderer.LoadAsync = false;
        renderer.SetDestination(target.AddComponent<RawImage>());
        return renderer;
    }
}
