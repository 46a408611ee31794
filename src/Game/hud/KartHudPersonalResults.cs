using System.Collections;
using Brinemoor;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The player's own race summary in the arena's colours: honour and coins counted up, the position's medal, best lap
/// and top speed, with a record step appended to the chain for each record the race set or equalled.
/// </summary>
public class KartHudPersonalResults : KartSubHud
{
    public List<KestrelTextSymbol?> arenaColorTexts = [];
    public List<Graphic?> arenaColorObjects = [];
    public Image? arenaBackground;

    public KestrelTextSymbol? honourGained;
    public KestrelTextSymbol? coinsGained;
    public KestrelTextSymbol? lapTime;
    public KestrelTextSymbol? topSpeed;

    public TallyTextCustomAction? coinTally;
    public TallyTextCustomAction? honorTally;

    public SequenceChain? chain;

    public GroupChainStep? spaceForNewBestLap;
    public GroupChainStep? spaceForNewTopSpeed;
    public BaseChainStep? bestLap;
    public BaseChainStep? bestTopSpeed;

    public Image? medalLanyard;
    public Image? medalMedal;

    /// <summary>Sprites indexed by finishing position - 1.</summary>
    public List<Sprite?> medalLanyards = [];
    public List<Sprite?> medalMedals = [];

    public int numSpeedDecimalPlaces = 2;

    /// <summary>Best lap at or above which no lap was completed.</summary>
    public const float NoLapSeconds = 999999f;

    /// <summary>Seconds after showing before the main menu starts pre-loading.</summary>
    public const float PreloadDelaySeconds = 1f;

    public override void OnHudShow()
    {
        base.OnHudShow();
        StartHud();
    }

    public void StartHud()
    {
        var setup = world?.Setup ?? kart?.World.Setup;
        var honourText = "";
        var coins = 0;
        if (setup?.Arena is { } arena)
        {
            var position = kart?.GetRacePosition() ?? 0;
            var honour = 0;
            if (arena.rewards is { } rewards && KartHudWinnerResults.HonourFor(rewards, position) is { } placed)
            {
                honour = placed;
                coins = position switch { 1 => rewards.goldForP1, 2 => rewards.goldForP2, 3 => rewards.goldForP3, _ => rewards.goldForP4 };
                CountUp(honorTally, honour);
                CountUp(coinTally, coins);
            }
            SetMedal(medalLanyard, medalLanyards, position - 1);
            SetMedal(medalMedal, medalMedals, position - 1);
            honourText = (honour > 0 ? "+" : "") + StringUtils.AddCommasToInt(honour);
        }
        SetText(honourGained, honourText);
        SetText(coinsGained, StringUtils.AddCommasToInt(coins));

        if (setup?.Stadium is { } stadium)
        {
            UiUtils.SetIconAsset(arenaBackground, stadium.blurredImage, false);
        }
        // The stadiums write their colour as "#RRGGBB"; the reader takes bare digits. A stadium without a readable
        // colour keeps the template's colours rather than turning them transparent.
        if (setup?.Stadium is { } coloured && EngineStringUtils.GetColor32FromHexString(coloured.mainColour.TrimStart('#')) is { A: > 0f } colour)
        {
            foreach (var graphic in arenaColorObjects)
            {
                if (graphic is not null)
                {
                    graphic.Color = colour;
                }
            }
            foreach (var text in arenaColorTexts)
            {
                if (text is not null)
                {
                    text.color = colour;
                }
            }
        }

        var records = GameSession.Player?.Records;
        if (kart is not null)
        {
            var lap = kart.GetBestLapTime();
            if (lapTime is not null)
            {
                lapTime.text = lap < NoLapSeconds ? AppUtils.CreateRaceResultTimeSpanString(TimeSpan.FromSeconds(lap)) : "";
            }
            if (records is not null && lap <= records.GetTrackRecord(setup?.Track))
            {
                Append(spaceForNewBestLap, bestLap);
            }
            var speed = kart.status.GetTopSpeed();
            if (topSpeed is not null)
            {
                topSpeed.text = StringUtils.AddCommasToFloat(kart.status.GetTopSpeedForSpeedo(), numSpeedDecimalPlaces);
            }
            if (records is not null && speed >= records.GetTopSpeed(setup?.Track))
            {
                Append(spaceForNewTopSpeed, bestTopSpeed);
            }
        }

        StartTask(PreloadMainMenu());
        chain?.Play(false);
    }

    /// <summary>Ends the race as the results were seen.</summary>
    public void ContinueClicked() => parentHud?.RaceResultsComplete();

    public IEnumerator PreloadMainMenu()
    {
        yield return new WaitSeconds(PreloadDelaySeconds);
        if (GameSession.Exists)
        {
            GameSession.Instance.Menus.PreloadMainMenu();
        }
    }

    // Record steps are only appended: the groups keep what the template put in them.
    private static void Append(GroupChainStep? group, BaseChainStep? step)
    {
        if (group is not null && step is not null)
        {
            group.steps.Add(step);
        }
    }

    private static void CountUp(TallyTextCustomAction? tally, int to)
    {
        if (tally is not null)
        {
            tally.From = 0f;
            tally.To = to;
        }
    }

    private static void SetMedal(Image? image, List<Sprite?> sprites, int index)
    {
        if (image is not null && index >= 0 && index < sprites.Count)
        {
            image.Sprite = sprites[index];
        }
    }

    private static void SetText(KestrelTextSymbol? target, string value)
    {
        if (target is not null)
        {
            target.text = value;
        }
    }
}
