using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One row of the results board: a kart's medal, portrait, name, level, position, race time and winnings. Once
/// enabled it waits for its kart to finish, then for its reveal delay, then plays its entrance.
/// </summary>
public class KartHudResultItem : Behaviour
{
    public const string PlayerHighlightState = "PlayerHighlight";
    public const string StillRacingText = "still-racing";
    public const string StillRacingFallback = "Racing...";

    public KestrelTextSymbol? playerName;
    public KestrelTextSymbol? playerLevel;
    public KestrelTextSymbol? position;
    public KestrelTextSymbol? honor;
    public KestrelTextSymbol? raceTime;
    public KestrelTextSymbol? coins;
    public KestrelTextSymbol? nuts;

    public Image? playerProfile;
    public Image? playerProfileBG;
    public Image? medalImage;

    /// <summary>The racer's initial, shown on the portrait disc in the racer's colour while there is no picture.</summary>
    public KestrelTextSymbol? playerInitial;

    /// <summary>The portrait's own sprite: what it shows when the racer has no picture.</summary>
    public Sprite? portraitFallback;

    /// <summary>The medal of each position, indexed by position - 1.</summary>
    public List<Sprite?> medalSprites = [];

    public AnimSequencerState? state;
    public UIAnimSequencer? transitionInAnim;

    public SceneObject? hideInParty;
    public SceneObject? showInParty;
    public SceneObject? honorArea;

    public KartEntity? kart;

    /// <summary>The kart's time is shown.</summary>
    public bool hasFinished;

    /// <summary>Seconds until the row's entrance plays.</summary>
    public float countDownTime;

    public bool hasTransitionedIn;

    /// <summary>Shows <paramref name="newKart"/>; a row already showing that kart keeps its texts.</summary>
    public void SetKart(KartEntity? newKart)
    {
        if (newKart is null || ReferenceEquals(newKart, kart))
        {
            return;
        }
        kart = newKart;
        var p = newKart.GetRacePosition();
        var owner = newKart.Owner;
        var world = newKart.World;
        var arena = world?.Setup.Arena;

        honorArea?.SetActive(GameSession.HasProfile && ReferenceEquals(GameSession.Player?.Arenas.GetCurrentArena(), arena));
        if (owner is not null)
        {
            playerName?.SetText(owner.Name);
            if (playerName?.SceneObject.GetComponent<RectTransform>() is { } nameRect)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(nameRect);
            }
            playerLevel?.SetText(StringUtils.AddCommasToInt(owner.PlayerLevel));
        }
        position?.SetText(p.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (world is not null)
        {
            var rewards = arena?.rewards;
            var honour = HonorForPosition(rewards, p);
            honor?.SetText(honour > 0 ? "+" + StringUtils.AddCommasToInt(honour) : StringUtils.AddCommasToInt(honour));
            coins?.SetText(StringUtils.AddCommasToInt(GoldForPosition(rewards, p)));
        }
        if (owner is not null)
        {
            // As on the competitor list: the portrait, else the racer's initial on its colour, never a blank disc.
            var pictured = RacerDisc.Paint(playerProfile, portraitFallback, owner);
            RacerDisc.Letter(playerInitial, pictured, owner);
            if (playerProfileBG is { IsAlive: true } background)
            {
                background.Color = RacerDisc.Colour(owner);
            }
        }
        if (medalImage is not null && p - 1 >= 0 && p - 1 < medalSprites.Count)
        {
            medalImage.Sprite = medalSprites[p - 1];
        }
        UpdateKartTime(true);
        UpdateState();

        var party = world?.Setup.Type == RaceType.Party;
        hideInParty?.SetActive(!party);
        showInParty?.SetActive(party);
        if (party && nuts is not null)
        {
            nuts.SetText(StringUtils.AddCommasToInt(NutsForPosition(p)));
        }
    }

    /// <summary>Writes the kart's time once it has finished; while it races, the still-racing text when <paramref name="alwaysPopulate"/>.</summary>
    public void UpdateKartTime(bool alwaysPopulate)
    {
        if (raceTime is null || kart is null)
        {
            return;
        }
        if (kart.status.raceFinished)
        {
            raceTime.SetText(AppUtils.CreateRaceResultTimeSpanString(TimeSpan.FromSeconds(kart.status.totalTime)));
            hasFinished = true;
            return;
        }
        hasFinished = false;
        if (alwaysPopulate)
        {
            raceTime.SetText(KestrelLang.Tran(StillRacingText, StillRacingFallback));
        }
    }

    /// <summary>Highlights the row exactly when it shows the local player's kart.</summary>
    public void UpdateState() =>
        state?.SetStateActive(PlayerHighlightState, kart?.Owner?.Type == CompetitorType.localPlayer);

    /// <summary>Schedules the entrance <paramref name="delay"/> seconds after the kart has finished.</summary>
    public void Show(float delay) => countDownTime = delay;

    protected override void OnEnable()
    {
        hasTransitionedIn = false;
        transitionInAnim?.SetPosition(0f);
    }

    protected override void Update()
    {
        if (!hasFinished)
        {
            UpdateKartTime(false);
        }
        else if (countDownTime > 0f)
        {
            countDownTime -= Time.DeltaTime;
        }
        else if (transitionInAnim is not null && !hasTransitionedIn)
        {
            hasTransitionedIn = true;
            transitionInAnim.PlayFromStart();
        }
    }

    private static int HonorForPosition(GoldRewardSetTemplate? rewards, int p) => rewards is null ? 0 : p switch
    {
        1 => rewards.honorForP1,
        2 => rewards.honorForP2,
        3 => rewards.honorForP3,
        4 => rewards.honorForP4,
        _ => 0,
    };

    private static int GoldForPosition(GoldRewardSetTemplate? rewards, int p) => rewards is null ? 0 : p switch
    {
        1 => rewards.goldForP1,
        2 => rewards.goldForP2,
        3 => rewards.goldForP3,
        4 => rewards.goldForP4,
        _ => 0,
    };

    private static int NutsForPosition(int p)
    {
        if (!UiHost.IsRunning || Config.Shared.PartyModeConfig is not { } party)
        {
            return 0;
        }
        foreach (var reward in party.raceRewards)
        {
            if (reward is not null && reward.position == p)
            {
                return reward.nutsReward;
            }
        }
        return 0;
    }
}
