using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>What a slot's chest holds and, while it opens or rests, the button that pays to skip the wait.</summary>
public class SessionChestTooltip : Behaviour
{
    public const string EnabledState = "Enabled Button";

    public const string NoCurrencyState = "No Currency";

    public KestrelTextSymbol? crateName;

    public KestrelTextSymbol? numCards;

    public KestrelTextSymbol? numCoins;

    public UIAnimSequencer? chain;

    public KestrelTextSymbol? cooldownTime;

    public KestrelTextSymbol? currencyValue;

    public AnimSequencerState? skipStates;

    public Button? skipButton;

    /// <summary>The skip price symbol; when present it carries the time, the value and the two states.</summary>
    public CurrencySkipSymbol? skipSymbol;

    /// <summary>Played from its start each time the tooltip opens.</summary>
    public SequenceChain? openChain;

    /// <summary>What the chest holds, one line each, filled from the first; the unused ones are hidden.</summary>
    public List<ShopBundleItemEntry?> contentLines = [];

    public int Index { get; private set; }

    public PlayerSessionChest? SessionChest { get; private set; }

    public SessionChestItem? Owner { get; private set; }

    /// <summary>The chest shown: the slot's, or the next one while the slot rests; none when it has no next chest.</summary>
    public GachaChestTemplate? Shown { get; private set; }

    protected override void Awake() => skipButton?.OnClick.AddListener(SkipButtonClicked);

    protected override void Update() => UpdateSkipButton();

    protected override void OnDisable() => GameSession.Current?.TutorialArrow?.Remove();

    public void Init(int index, SessionChestItem owner)
    {
        if (PlayerSession.Player is not { } player)
        {
            return;
        }
        Owner = owner;
        Index = index;
        SessionChest = player.SessionChest;
        Shown = SessionChest.State(index) == SessionChestState.InCooldown ? SessionChest.PreviewNextChest(index) : SessionChest.Chest(index);
        // A resting slot with no next chest (no sequence for it in the highest arena) has nothing to show.
        SetText(crateName, Shown is null ? "" : KestrelLang.Tran(Shown.Name));
        SetText(numCards, Shown is null ? "" : GachaNumbers.Plain(Shown.TotalCards));
        SetText(numCoins, Shown is null ? "" : GachaNumbers.Plain(Shown.SoftMin) + "-" + GachaNumbers.Plain(Shown.SoftMax));
        FillContentLines(Shown);
        UpdateSkipButton();
        chain?.PlayFromStart();
        if (openChain is not null)
        {
            openChain.Reset();
            openChain.Play(false);
        }
        UpdateSkipButton();
    }

    /// <summary>The soft range, the premium range, the parts and the keys, each only when the chest gives some.</summary>
    private void FillContentLines(GachaChestTemplate? chest)
    {
        var filled = 0;
        ShopBundleItemEntry? Next()
        {
            while (filled < contentLines.Count)
            {
                if (contentLines[filled++] is { } line)
                {
                    line.SceneObject.SetActive(true);
                    return line;
                }
            }
            return null;
        }
        if (chest is not null)
        {
            if (chest.SoftMax >= 1)
            {
                Next()?.SetCurrency(Config.Shared.GetSoftCurrency(), chest.SoftMin, chest.SoftMax);
            }
            if (chest.PremiumMax >= 1)
            {
                Next()?.SetCurrency(Config.Shared.GetPremiumCurrency(), chest.PremiumMin, chest.PremiumMax);
            }
            if (chest.TotalCards > 0)
            {
                Next()?.SetParts(chest.TotalCards);
            }
            if (chest.keysGivenForOpening > 0 && FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.KeyCratesAndPartyChest))
            {
                Next()?.SetKeys(chest.keysGivenForOpening);
            }
        }
        for (var i = filled; i < contentLines.Count; i++)
        {
            contentLines[i]?.SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows the skip button with the price of the time left, marked when the player cannot pay it.</summary>
    public void UpdateSkipButton()
    {
        if (SessionChest is null)
        {
            return;
        }
        var state = SessionChest.State(Index);
        var shown = state is SessionChestState.InCooldown or SessionChestState.Opening;
        skipButton?.SceneObject.SetActive(shown);
        if (!shown)
        {
            return;
        }
        var left = state == SessionChestState.InCooldown ? SessionChest.CoolDownEndTime(Index) : SessionChest.UnlockEndTime(Index);
        var price = SessionChestItem.SkipPrice(left);
        var time = DateUtils.CreateFriendlyTimeSpanString(left, "");
        var value = StringUtils.AddCommasToInt(price);
        var cannotPay = (PlayerSession.Player?.Resources.GetPremium() ?? 0) < price;
        SetText(cooldownTime, time);
        SetText(currencyValue, value);
        SetText(skipSymbol?.CooldownTime, time);
        SetText(skipSymbol?.CurrencyValue, value);
        foreach (var states in new[] { skipStates, skipSymbol?.States })
        {
            if (states is not null)
            {
                states[EnabledState] = true;
                states[NoCurrencyState] = cannotPay;
            }
        }
        if (skipButton is not null)
        {
            skipButton.Interactable = true;
        }
    }

    public void UpdateTimeState() => UpdateSkipButton();

    /// <summary>Closes the tooltip; a tap on it does this.</summary>
    public void Hide() => SceneObject.SetActive(false);

    public void SkipButtonClicked() => Owner?.OnSkipClick();

    private static void SetText(KestrelTextSymbol? field, string value)
    {
        if (field is not null)
        {
            field.text = value;
        }
    }
}
