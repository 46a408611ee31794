using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the main menu's window test: the main tab screen over this scene's own pages (so that the pages
/// later issues build do not move its pictures) for a player with two new cards and a daily reward waiting, which
/// puts a "2" on the garage tab and a "1" on the shop's. The home tab is lit. TURBOLT_MAIN_MENU=garage has a finger
/// tap the garage tab; =swipe has it drag the home page towards the party page; =hidden hides the tab bar.
/// </summary>
internal sealed class MainMenuTestScene : Behaviour
{
    public const string ModeVariable = "TURBOLT_MAIN_MENU";

    // After the menu has settled on its default page.
    private const int ActFrame = 20;

    private static readonly string[] Titles = ["SHOP", "GARAGE", "HOME", "PARTY", "EVENTS"];
    private static readonly string[] Drivers = ["ACE", "BLAZE", "COMET"];
    private static readonly string[] Events = ["DAILY CUP", "WEEKEND RALLY", "NIGHT SPRINT"];

    private readonly ScriptedInputSource _input = new() { MousePresent = false };
    private MainMenu? _menu;
    private string _mode = "";
    private int _frame;

    public static void Build(InputSystem input)
    {
        var root = TestCanvas.CreateRoot();
        var game = Config.Shared;
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Name = "Rookie";
        player.Level.level = 4;
        player.Resources.SetSoft(1250);
        player.Resources.SetHonor(420);
        player.Resources.SetPremium(35);
        // Past the tutorial, so that the arrival checks open no set-up dialog.
        if (player.TutorialProgress is { } tutorial)
        {
            tutorial.numTutorialRaces = TutorialUtils.GetTutorialRacesLength();
            tutorial.setupAvatar = true;
            tutorial.setupPlayer = true;
        }
        var starters = game.Settings?.InitialSetup?.cards_id ?? [];
        foreach (var card in game.Cards.Where(c => c is not null && Array.IndexOf(starters, c.id) < 0).OrderBy(c => c!.id).Take(2))
        {
            player.Cards.AddCard(card, 1);
        }
        // A full pile of two less one claim leaves one reward waiting.
        player.DailyRewards.Clear();
        player.DailyRewards.ClaimNext(ServerTime.Now);
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.UnlockShop, true);

        var menu = root.AddTemplateToHud(new MainTabScreenTemplate().Build(Page).Root)?.GetComponent<MainMenu>()
            ?? throw new InvalidOperationException("The main tab screen did not load.");
        menu.Populate(Session.Instance);
        var scene = menu.SceneObject.AddComponent<MainMenuTestScene>();
        scene._menu = menu;
        scene._mode = Environment.GetEnvironmentVariable(ModeVariable) ?? "";
        input.Source = scene._input;
    }

    /// <summary>Frame script in screen pixels of a 640x360 window (y up).</summary>
    protected override void Update()
    {
        _frame++;
        if (_frame == ActFrame && _mode == "hidden")
        {
            _menu?.HideTabs();
        }
        else if (_frame == ActFrame && _mode == "garage")
        {
            _input.BeginTouch(0, new Vector2(174f, 30f));
        }
        else if (_frame == ActFrame + 3 && _mode == "garage")
        {
            _input.EndTouch(0);
        }
        else if (_mode == "swipe" && _frame >= ActFrame && _frame <= ActFrame + 20)
        {
            // A finger drags the home page 200 pixels to the left, towards the party page, and lets go.
            var at = new Vector2(480f - 10f * (_frame - ActFrame), 180f);
            if (_frame == ActFrame)
            {
                _input.BeginTouch(0, at);
            }
            else
            {
                _input.MoveTouch(0, at);
            }
        }
        else if (_mode == "swipe" && _frame == ActFrame + 21)
        {
            _input.EndTouch(0);
        }
    }

    /// <summary>A page of this scene: its title over a few panels, on the menu's deep blue.</summary>
    private static ObjectTemplate Page(int index)
    {
        var page = new ObjectTemplate(Titles[index] + " page");
        var rect = page.Root.AddComponent<RectTransform>();
        Fill(rect, MenuPalette.PanelDeep);
        var title = Rect(page, "Title", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -40f), new Vector2(600f, 60f));
        MenuText.Apply(title, MenuTextStyle.Title).text = Titles[index];
        switch (index)
        {
            case 0:
                Offer(page, rect, -330f, "coin", "PILE OF COINS", "20");
                Offer(page, rect, 0f, "gem", "BAG OF GEMS", "$1.99");
                Offer(page, rect, 330f, "key", "GOLDEN KEY", "50");
                break;
            case 1:
                for (var i = 0; i < 4; i++)
                {
                    var tile = Panel(page, "Card " + i, rect.Transform, new Vector2(-390f + i * 260f, -20f), new Vector2(220f, 280f), MenuPalette.Row);
                    Icon(page, tile.Transform, i switch { 0 => "stat_speed", 1 => "stat_cornering", 2 => "stat_drift", _ => "stat_boost" },
                        new Vector2(0f, 20f), new Vector2(120f, 120f));
                }
                break;
            case 2:
                var arena = Panel(page, "Arena", rect.Transform, new Vector2(0f, 30f), new Vector2(640f, 240f), MenuPalette.Ribbon);
                Icon(page, arena.Transform, "trophy", new Vector2(-210f, 10f), new Vector2(140f, 140f));
                var name = Rect(page, "Arena name", arena.Transform, Centre, Centre, Centre, new Vector2(90f, 40f), new Vector2(400f, 60f));
                MenuText.Apply(name, MenuTextStyle.Heading).text = "SUNNY SPEEDWAY";
                var laps = Rect(page, "Arena detail", arena.Transform, Centre, Centre, Centre, new Vector2(90f, -20f), new Vector2(400f, 40f));
                MenuText.Apply(laps, MenuTextStyle.Body, TextAnchor.MiddleCenter, MenuPalette.TextSoft).text = "Arena 1  -  3 laps";
                LabelledButton(page, rect.Transform, "Race", MenuButtonLook.Primary, "RACE!", Centre, new Vector2(0f, -170f), new Vector2(320f, 90f));
                break;
            default:
                for (var i = 0; i < 3; i++)
                {
                    var row = Panel(page, "Row " + i, rect.Transform, new Vector2(0f, 90f - i * 110f), new Vector2(760f, 90f), MenuPalette.Row);
                    Icon(page, row.Transform, index == 3 ? "page_avatar" : "clock", new Vector2(-320f, 0f), new Vector2(60f, 60f));
                    var label = Rect(page, "Label", row.Transform, Centre, Centre, Centre, new Vector2(-40f, 0f), new Vector2(480f, 50f));
                    MenuText.Apply(label, MenuTextStyle.Heading, TextAnchor.MiddleLeft).text =
                        (index == 3 ? Drivers : Events)[i];
                }
                break;
        }
        return page;
    }

    private static void Offer(ObjectTemplate page, RectTransform parent, float x, string icon, string name, string price)
    {
        var panel = Panel(page, name, parent.Transform, new Vector2(x, 0f), new Vector2(290f, 340f), MenuPalette.Row);
        Icon(page, panel.Transform, icon, new Vector2(0f, 60f), new Vector2(130f, 130f));
        var label = Rect(page, "Name", panel.Transform, Centre, Centre, Centre, new Vector2(0f, -40f), new Vector2(270f, 40f));
        MenuText.Apply(label, MenuTextStyle.Body).text = name;
        LabelledButton(page, panel.Transform, "Buy", MenuButtonLook.Secondary, price, Centre, new Vector2(0f, -115f), new Vector2(200f, 64f));
    }
}
