using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the garage page's window test: the page as the main tab screen shows it, on the tyres tab, for a
/// player holding two tyres - the installed one and one that, compared against it, raises one shown stat and lowers
/// another - with two more tyres still to find in crates. Once the tiles are in, the owned, not installed tyre is
/// tapped, which opens the stat list comparing it.
/// </summary>
internal sealed class GarageTestScene : Behaviour
{
    // The tiles come a tenth of a second apart after the page's first frame; by this frame all four are in.
    private const int TapFrame = 40;

    private KartMasterpieceDialog? _page;
    private CardTemplate? _compared;
    private int _frame;

    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        var game = Config.Shared;
        var player = Session.Instance.Profile ??= new LocalPlayer();
        var kart = game.KartDatabase.OrderBy(k => k.id).First();
        player.Karts.AddKart(kart);
        player.Karts.SetSelectedKart(kart.id);
        // A kart with no saved paint takes a random configured colour, so the picture would change from run to run.
        player.Karts.SetSelectedPaintColour(game.PaintColours.First(c => c.idLabel == "yellow"));
        player.Cards.UserCards.Clear();
        foreach (var type in new[] { CardType.Engine, CardType.Exhaust, CardType.SteeringWheel })
        {
            var part = game.Cards.Where(c => c.cardType == type).OrderBy(c => c.id).First();
            player.Cards.AddCard(part, 1);
            player.Cards.SelectCard(part);
        }
        var tyres = game.Cards.Where(c => c.cardType == CardType.Tyres).OrderBy(c => c.id).ToList();
        var (installed, compared) = (tyres[0], tyres[1]);
        // The built-in tyres only add cornering, which the kart already has at its cap, so for this picture the
        // installed tyre also adds speed and the other acceleration: the swap lowers one stat and raises another.
        installed.statAdditons = [.. installed.statAdditons, new StatAddition { statCalculation = DisplayStatCalculation.Speed, amountToAdd = 3f }];
        compared.statAdditons = [.. compared.statAdditons, new StatAddition { statCalculation = DisplayStatCalculation.AccelerationPowerValue, amountToAdd = 3f }];
        CheckRisingAndFalling(kart, player.Cards.GetSelectedCards(), installed, compared);
        player.Cards.AddCard(installed, 1);
        player.Cards.AddCard(compared, 1);
        player.Cards.SelectCard(installed);
        RoosterUtils.SetSeenCard(installed);
        RoosterUtils.SetSeenCard(compared);
        // Two tyres left to find: the others are taken out of the crates for this picture.
        var toFind = tyres.Where(c => c != installed && c != compared && c.availableInGacha).Take(2).ToHashSet();
        foreach (var tyre in tyres.Where(c => c != installed && c != compared && !toFind.Contains(c)))
        {
            tyre.availableInGacha = false;
        }

        var template = GaragePageTemplate.Build();
        var live = root.AddTemplateToHud(template.Root) ?? throw new InvalidOperationException("The garage page did not open.");
        var page = live.GetComponent<KartMasterpieceDialog>() ?? throw new InvalidOperationException("The garage page has no page component.");
        if (page.garageRender is { } renderer)
        {
            renderer.LoadAsync = false;
        }
        Session.Instance.Context.Push(new MainMenuPageContext(live));
        var scene = live.AddComponent<GarageTestScene>();
        scene._page = page;
        scene._compared = compared;
    }

    protected override void Update()
    {
        if (++_frame != TapFrame || _page?.cardSelectionArea?.categoryGrid is not { } grid)
        {
            return;
        }
        var tile = grid.items.FirstOrDefault(t => t.GetCard()?.id == _compared?.id)
            ?? throw new InvalidOperationException("The compared tyre has no tile.");
        tile.OnClick();
        Console.Out.WriteLine($"garage-test: {grid.items.Count} owned and {grid.lockedItems.Count} locked tiles, comparing {_compared?.id}");
    }

    /// <summary>Fails unless swapping <paramref name="installed"/> for <paramref name="compared"/> raises one shown stat and lowers another.</summary>
    private static void CheckRisingAndFalling(KartTemplate kart, Dictionary<CardTemplate, int> others, CardTemplate installed, CardTemplate compared)
    {
        var stats = MainKartDisplayStats.GetStats();
        float[] Values(CardTemplate tyre)
        {
            var cards = new Dictionary<CardTemplate, int>(others) { [tyre] = 1 };
            return [.. stats.Select(s => DisplayStatUtils.GetTotalStatValue(s, kart, cards, true, false))];
        }
        var (before, after) = (Values(installed), Values(compared));
        if (!after.Where((v, i) => v > before[i]).Any() || !after.Where((v, i) => v < before[i]).Any())
        {
            throw new InvalidOperationException($"The swap does not move the shown stats both ways: {string.Join(",", before)} to {string.Join(",", after)}, caps {string.Join(",", stats.Select(s => DisplayStatUtils.GetCapValue(s, kart)))}");
        }
    }
}
