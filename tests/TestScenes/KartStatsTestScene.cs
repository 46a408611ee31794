using System.Numerics;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the stat bars' window test: the garage's seven stat bars for a kart while a tapped engine card is
/// compared with its installed set: speed and overboost better, cornering worse, drift already at its cap ("MAX"),
/// and the drift levels, which part cards never show, lowlit.
/// </summary>
internal static class KartStatsTestScene
{
    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        UseStatsOnEveryPart();

        var screen = new Turbolt.Engine.Core.ObjectTemplate("Garage backdrop");
        var rect = screen.Root.AddComponent<RectTransform>();
        rect.StretchToParent();
        Fill(rect, MenuPalette.PanelDeep);
        Panel(screen, "Stat list", rect.Transform, Vector2.Zero, new Vector2(680f, 680f));
        var parent = root.AddTemplateToHud(screen.Root)!.Transform.Find("Stat list")!;

        var kart = Kart();
        var card = TappedCard();
        var installed = new Dictionary<CardTemplate, int>();
        var tried = new Dictionary<CardTemplate, int> { [card] = 1 };
        var stats = Config.Shared.DisplayStats.Where(s => s.showOnKarts).OrderBy(s => s.sortOrder).ToArray();
        var template = new DisplayStatBarTemplate().Build();
        for (var i = 0; i < stats.Length; i++)
        {
            var bar = template.Instantiate(parent).GetComponent<DisplayStatBar>()!;
            bar.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 276f - i * 92f);
            bar.DisplayFullKartStat(stats[i], kart, installed, false, null);
            bar.DisplayFullKartStat(stats[i], kart, tried, true, card);
        }
    }

    // Every stat but the drift levels is shown on every part type, so only that bar is lowlit. The scene has the
    // process to itself, so the loaded rows are changed in place.
    private static void UseStatsOnEveryPart()
    {
        foreach (var stat in Config.Shared.DisplayStats)
        {
            stat.showOnTypes = [];
        }
    }

    private static KartTemplate Kart()
    {
        var kart = new KartTemplate { id = 900 };
        kart.handling = new HandlingTemplate { id = "stats-handling" };
        kart.handling.performance = new PerformanceProfileTemplate
        {
            id = "stats-performance", maxSpeed = 7f, acceleration = 4f,
            accelBySpeed = new AnimationCurveTO { keyFrames = [new AnimationCurveKeyFrameTO { time = 0f, value = 1f }, new AnimationCurveKeyFrameTO { time = 1f, value = 1f }] },
        };
        kart.statCaps = new StatCapTemplate
        {
            id = 900, speedCap = 10f, accelMultCap = 2f, corneringSpeedMultiplierCap = 1.6f, drifMultCap = 1.5f, drifTimeMultCap = 1f, boostPowerCap = 3f, boostTimeCap = 2f,
        };
        var drift = new KartPassiveTemplate { id = "stats-drift", driftBoostModifier = new KartDriftBoostPassive { driftBoostMultiplier = 1.5f } };
        drift.driftBoostSet = new DriftBoostSetTemplate
        {
            id = "stats-boosts",
            driftBoosts =
            [
                new DriftBoostTemplate { boostTime = 1f, throttleAdd = 0.3f, driftDistanceReq = 1f },
                new DriftBoostTemplate { boostTime = 1f, throttleAdd = 0.2f, driftDistanceReq = 1f },
                new DriftBoostTemplate { boostTime = 1f, throttleAdd = 0.1f, driftDistanceReq = 1f },
            ],
        };
        kart.basePassives =
        [
            drift,
            new KartPassiveTemplate { id = "stats-grip", corneringBehaviour = new CorneringPassive { corneringMinSpeedMulti = 1.25f } },
            new KartPassiveTemplate { id = "stats-draft", draftBehaviour = new KartDraftPassive { draftMultiplier = 0.6f } },
        ];
        return kart;
    }

    // An engine that adds top speed and overboost but costs grip.
    private static CardTemplate TappedCard()
    {
        var card = new CardTemplate { id = 9000, cardType = CardType.Engine };
        card.Rariety = new RarityTemplate { id = 900, passiveStrengths = new CardPassiveGroup { strengths = [new CardPassiveRow { level = 1, strength = 1f }] } };
        var speed = new CardPassiveMultiplier();
        speed.passive = new KartPassiveTemplate
        {
            id = "stats-engine", speedModifier = new KartSpeedPassive { speedAddition = 1.5f }, corneringBehaviour = new CorneringPassive { corneringMinSpeedMulti = 0.8f },
        };
        card.passives = [speed];
        card.statAdditons = [new StatAddition { statCalculation = DisplayStatCalculation.Overboost, amountToAdd = 4f }];
        return card;
    }
}
