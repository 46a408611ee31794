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

    public int Index { get; private set; }

    public PlayerSessionChest? SessionChest { get; private set; }

    public SessionChestItem? Owner { get; private set; }

    /// <summary>The chest shown: the slot's, or the next one while the slot rests; none when it has no next chest.</summary>
    public GachaChestTemplate? Shown { get; private set; }

    protected override void Awake() => skipButton?.OnClick.AddListener(SkipButtonClicked);

    protected override void Update() => UpdateSkipButton();

    protected override void OnDisable() => PlayerSession.Current?.TutorialArrow?.Remove();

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
        SetText(crateName, Shown is null ? "" : KestrelLang.Tran(Shown.Name));
        SetText(numCards, Shown is null ? "" : GachaNumbers.Plain(Shown.TotalCards));
        SetText(numCoins, Shown is null ? "" : GachaNumbers.Plain(Shown.SoftMin) + "-" + GachaNumbers.Plain(Shown.SoftMax));
        UpdateSkipButton();
        chain?.PlayFromStart();
        UpdateSkipButton();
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
        SetText(cooldownTime, DateUtils.CreateFriendlyTimeSpanString(left, ""));
        SetText(currencyValue, StringUtils.AddCommasToInt(price));
        if (skipStates is not null)
        {
            skipStates[EnabledState] = true;
            skipStates[NoCurrencyState] = (PlayerSession.Player?.Resources.GetPremium() ?? 0) < price;
        }
        if (skipButton is not null)
        {
            skipButton.Interactable = true;
        }
    }

    public void UpdateTimeState() => UpdateSkipButton();

    public void SkipButtonClicked() => Owner?.OnSkipClick();

    private static void SetText(KestrelTextSymbol? field, string value)
    {
        if (field is not null)
        {
            field.text = value;
        }
    }
}
