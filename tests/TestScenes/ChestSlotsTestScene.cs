using System.Numerics;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the chest slots' window test: the row of three slots - a star chest at 5 of 8 stars, a gold chest
/// opening with "2h 59m" left for 45 gems, and an epic chest ready to open - with the first slot's tooltip open.
/// With TURBOLT_CHEST_STARS=1 the tooltip stays shut and the star overlay plays instead: three stars and "+120"
/// coins pop in, then fly towards the star slot's three empty pips.
/// </summary>
internal static class ChestSlotsTestScene
{
    public const string StarsVariable = "TURBOLT_CHEST_STARS";

    private const uint StarChestId = 5;
    private const uint GoldChestId = 3;
    private const uint EpicChestId = 4;
    private const int Steps = 8;

    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        var game = Config.Shared;
        foreach (var id in new[] { StarChestId, GoldChestId, EpicChestId })
        {
            game.GetGachaChestById(id)!.ProgressCap = Steps;
        }
        // The star chest takes 3 h to open here, so its footer reads a time rather than "0s".
        game.GetGachaChestById(StarChestId)!.OpeningTimeMsecs = 3 * 3_600_000;
        // A flat curve that prices the 2h 59m 30s left at 45 gems.
        game.GetEconomyConfig().payToSkipPremiumPrices = [new ResourceConversionLookup { from = 0, multiplier = 0.0041f }];
        var player = Session.Instance.Profile ??= new LocalPlayer();
        // Past the chest tutorial, so no arrow points at the ready chest.
        for (var i = 0; i < (game.Settings?.Tutorial?.numSessionChestLightboxes ?? 0); i++)
        {
            player.TutorialProgress.IncSessionChestIndex();
        }
        var now = (long)(Brinemoor.ServerTime.Now - DateTime.UnixEpoch).TotalMilliseconds;
        player.SessionChest.PopulateFromTO(new PlayerTO
        {
            profile = new UserProfileTO
            {
                sessionChests =
                [
                    new UserSessionChestTO { GachaChest_id = StarChestId, Progress = 5 },
                    new UserSessionChestTO { GachaChest_id = GoldChestId, Progress = Steps, UnlockStarted = true, UnlockStartTimeMsecs = now - 30_000 },
                    new UserSessionChestTO { GachaChest_id = EpicChestId, Progress = Steps, UnlockStarted = true, UnlockStartTimeMsecs = now - 9L * 3_600_000 },
                ],
            },
        });

        var template = new ObjectTemplate("Chest slots page");
        var page = template.Root.AddComponent<RectTransform>();
        page.StretchToParent();
        Fill(page, MenuPalette.PanelDeep);
        SessionChestSlotsTemplate.Build(template, template.Root.Transform).Row.AnchoredPosition = new Vector2(0f, -180f);
        var shown = root.AddTemplateToHud(template.Root)!;
        if (Environment.GetEnvironmentVariable(StarsVariable) == "1")
        {
            shown.AddComponent<ChestSlotsStars>();
        }
        else
        {
            shown.AddComponent<ChestSlotsTap>();
        }
    }
}

/// <summary>Taps the first slot once the slots have drawn themselves, opening its tooltip.</summary>
internal sealed class ChestSlotsTap : Behaviour
{
    private const int TapFrame = 5;

    private int _frames;

    protected override void Update()
    {
        if (++_frames < TapFrame)
        {
            return;
        }
        Enabled = false;
        var first = GetComponentsInChildren<SessionChestItem>(true).Single(s => s.chestIndex == 0);
        first.OnClick();
        Console.Out.WriteLine("chest-slots-test: tooltip open at frame " + Time.FrameCount);
    }
}

/// <summary>Plays the star overlay over the slots, then sends its stars to the star slot's empty pips, filling each on landing.</summary>
internal sealed class ChestSlotsStars : Behaviour
{
    private const int StartFrame = 5;

    // The three stars and the coins have popped in by then.
    private const int FlyFrame = 65;

    private int _frames;

    protected override void Update()
    {
        _frames++;
        if (_frames == StartFrame)
        {
            ChestStarScreenAnimation.StartAnimation(3, 120, 0);
        }
        if (_frames != FlyFrame)
        {
            return;
        }
        Enabled = false;
        var first = GetComponentsInChildren<SessionChestItem>(true).Single(s => s.chestIndex == 0);
        var empty = (first.steps ?? []).Skip(first.prevProgress).ToList();
        ChestStarScreenAnimation.FinishAnimation(star => empty[star].SetFilled(true), [.. empty.Select(s => s.SceneObject)], null);
        Console.Out.WriteLine("chest-slots-test: stars flying at frame " + Time.FrameCount);
    }
}
