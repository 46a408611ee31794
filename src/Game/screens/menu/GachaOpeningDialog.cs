using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The chest-opening dialog: the drone drops the chest, then each currency, part card and key flies in one at a time
/// with the count of what is left, then a summary of everything. The items and their steps are made from the rewards
/// and put into the opening chain's item and summary groups; the look and timing of each step are the template's.
/// The back key never closes it.
/// </summary>
public class GachaOpeningDialog : KestrelDialog, IGachaOpeningDialog
{
    public const string Channel = "UI";

    public GachaDroneUiRenderer? DroneRender;

    public GachaCurrencyItem? CurrencyTemplate;

    public GachaKeyItem? KeyTemplate;

    public GachaCardItem? CardItemTemplate;

    public GachaCardItem? NewCardItemTemplate;

    public GachaSummaryItem? SummaryTemplate;

    public SequenceChain? OpeningChain;

    public GroupChainStep? ItemSteps;

    public GroupChainStep? SummarySteps;

    public Image? ChestItem;

    public UIAnimChainStep? AnimOnOpen;

    public UIAnimChainStep? FirstAnimOnOpen;

    public UIAnimChainStep? PreNewCard;

    public UIAnimChainStep? PostNewCard;

    public UIAnimSequencer? WaitingForServer;

    public SceneObject? ItemsParent;

    public SceneObject? SummariesParent;

    public KestrelTextSymbol? NumCardsToOpen;

    public SceneObject? CardGraphics;

    /// <summary>The summary's close button, selected when the summary shows.</summary>
    public Button? CloseButton;

    [NonSerialized]
    private int rewardCount;

    [NonSerialized]
    private CardTemplate? cardToShow;

    [NonSerialized]
    private List<bool> newCards = [];

    [NonSerialized]
    private SceneObject? chestKey;

    [NonSerialized]
    private GachaChestTemplate? chest;

    [NonSerialized]
    private bool _firstItem;

    [NonSerialized]
    private bool _summaryShown;

    public GachaChestTemplate? Chest => chest;

    /// <summary>Every reward handed to the dialog so far, in order.</summary>
    public IReadOnlyList<RewardTO?> Rewards { get; private set; } = [];

    public int RewardCount => rewardCount;

    public CardTemplate? CardToShow => cardToShow;

    public IReadOnlyList<bool> NewCards => newCards;

    public SceneObject? ChestKey => chestKey;

    /// <summary>The currency, card and key items made so far, in reveal order.</summary>
    public List<Behaviour> Items { get; } = [];

    /// <summary>The summary lines made so far, in order.</summary>
    public List<GachaSummaryItem> Summaries { get; } = [];

    /// <summary>Opens the dialog for a chest with what it gave; none when the UI root could not open it.</summary>
    public static GachaOpeningDialog? Show(GachaChestTemplate chest, RewardTO? reward) => Show(chest, [reward], false);

    /// <summary>Opens the dialog for a chest with the rewards of its opening; none when the UI root could not open it.</summary>
    public static GachaOpeningDialog? Show(GachaChestTemplate chest, IReadOnlyList<RewardTO?> rewards) => Show(chest, rewards, false);

    /// <param name="animateFromCurrent">The rewards are not in the balances yet: currencies count up from the balances.</param>
    public static GachaOpeningDialog? Show(GachaChestTemplate? chest, IReadOnlyList<RewardTO?>? rewards, bool animateFromCurrent)
    {
        if (Open(chest) is not { } dialog)
        {
            return null;
        }
        dialog.Init(chest, rewards ?? [], animateFromCurrent);
        return dialog;
    }

    /// <summary>Opens the dialog for a named reward, with the looks of the chest it names or of no chest.</summary>
    public static GachaOpeningDialog? Show(GenericRewardTemplate? reward) =>
        Show(reward?.gachaChestVisualOverride ?? new GachaChestTemplate(), [reward?.reward], false);

    /// <summary>The waiting form: the drone hovers until <see cref="ShowRewards(IReadOnlyList{RewardTO?}, GachaChestTemplate?, bool)"/> hands the rewards over.</summary>
    public static GachaOpeningDialog? Show(GachaChestTemplate? chest)
    {
        if (Open(chest) is not { } dialog)
        {
            return null;
        }
        dialog.Init(chest, null, false);
        return dialog;
    }

    /// <summary>A developer's form: only the first opening beat, for looking at the drone and chest.</summary>
    public static GachaOpeningDialog? ShowTest(GachaChestTemplate? chest)
    {
        if (Open(chest) is not { } dialog)
        {
            return null;
        }
        if (dialog.FirstAnimOnOpen is not null)
        {
            dialog.ItemSteps?.Steps.Add(dialog.FirstAnimOnOpen);
        }
        dialog.Init(chest, [], false);
        return dialog;
    }

    private static GachaOpeningDialog? Open(GachaChestTemplate? chest)
    {
        var label = chest?.idLabel ?? "none";
        if (RootUI.Instance is not { } root || !UiHost.IsRunning)
        {
            Logger.WarnCh(Channel, "No UI root to show the opening of chest " + label);
            return null;
        }
        var dialog = root.AddDialogAsset<GachaOpeningDialog>(Config.Shared.Settings?.UI?.gachaRwdDlg);
        if (dialog is null)
        {
            Logger.WarnCh(Channel, "The chest opening dialog could not be opened for chest " + label);
        }
        return dialog;
    }

    /// <summary>Keeps the chest and rewards without building anything: the player model's record of an opening.</summary>
    public void Fill(GachaChestTemplate chest, IReadOnlyList<RewardTO?> rewards)
    {
        this.chest = chest;
        Rewards = [.. rewards];
    }

    public void Init(GachaChestTemplate? chest, IReadOnlyList<RewardTO?>? rewards, bool animateFromCurrent)
    {
        CardGraphics?.SetActive(true);
        this.chest = chest;
        if (chest is not null && ChestItem is not null)
        {
            UiUtils.SetIconAsset(ChestItem, GachaUtils.Icon(chest), true);
        }
        if (DroneRender is { IsAlive: true } drone)
        {
            drone.SetChest(chest?.Visuals);
        }
        if (rewards is not null)
        {
            ShowRewards(rewards, chest, animateFromCurrent);
        }
        else
        {
            WaitingForServer?.SceneObject.SetActive(true);
            WaitingForServer?.PlayFromStart();
        }
    }

    public void ShowRewards(RewardTO? reward, GachaChestTemplate? chest) => ShowRewards([reward], chest, false);

    public void ShowRewards(IReadOnlyList<RewardTO?>? rewards, GachaChestTemplate? chest, bool animateFromCurrent)
    {
        if (WaitingForServer is { IsPlaying: true } waiting)
        {
            waiting.SetPosition(0f);
            waiting.SceneObject.SetActive(false);
        }
        this.chest = chest ?? this.chest;
        rewardCount = 0;
        newCards = [];
        _firstItem = true;
        Rewards = [.. Rewards, .. rewards ?? []];
        foreach (var reward in rewards ?? [])
        {
            AddCurrencies(reward, animateFromCurrent);
            AddCards(reward);
            AddKeys(chest);
        }
        UpdateRewardCountText();
        if (OpeningChain is { } chain)
        {
            // A play under way stops with its object, so the chain starts over once with every item.
            if (chain.IsPlaying)
            {
                chain.SceneObject.SetActive(false);
            }
            chain.Reset();
            chain.Play(false);
        }
    }

    private void AddCurrencies(RewardTO? reward, bool animateFromCurrent)
    {
        foreach (var resource in ResourceUtils.FromRewardTO(reward))
        {
            if (CurrencyTemplate is not null && ItemsParent is not null && Create(CurrencyTemplate, ItemsParent) is { } item)
            {
                item.Init(resource, animateFromCurrent);
                item.SceneObject.SetActive(false);
                AddOpeningStep();
                AddStep(ItemSteps, item.MainAnim);
                Items.Add(item);
                rewardCount++;
                newCards.Add(false);
            }
            if (AddSummary() is { } line)
            {
                line.Init(resource);
            }
        }
    }

    private void AddCards(RewardTO? reward)
    {
        var player = PlayerSession.Player;
        foreach (var cardReward in reward?.cardRewards ?? [])
        {
            if (cardReward is null)
            {
                continue;
            }
            var card = cardReward.Card;
            var template = CardItemTemplate;
            var isNew = false;
            if (NewCardItemTemplate is not null && card is not null && player is not null
                && GachaCardItem.IsNewCard(card, player.Cards.GetCardCount(card), cardReward.Quantity, player.Cards.GetCardLevel(card)))
            {
                template = NewCardItemTemplate;
                cardToShow = card;
                isNew = true;
            }
            if (template is not null && ItemsParent is not null && Create(template, ItemsParent) is { } item)
            {
                item.Init(cardReward);
                item.SceneObject.SetActive(false);
                AddOpeningStep();
                if (isNew)
                {
                    AddStep(ItemSteps, PreNewCard);
                }
                AddStep(ItemSteps, item.MainAnim);
                if (rewardCount == 0 && chest?.Visuals is { } visuals)
                {
                    item.SetFlyInDelay(visuals.cardFlyInDelay);
                }
                if (isNew)
                {
                    AddStep(ItemSteps, PostNewCard);
                }
                Items.Add(item);
                rewardCount++;
                newCards.Add(isNew);
            }
            if (card is not null && AddSummary() is { } line)
            {
                line.Init(cardReward);
            }
            if (cardToShow is null && card is not null && player is not null && player.Cards.IsUpgradable(card, true))
            {
                cardToShow = card;
            }
        }
    }

    private void AddKeys(GachaChestTemplate? chest)
    {
        if (chest is null || !FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.KeyCratesAndPartyChest) || chest.keysGivenForOpening <= 0)
        {
            return;
        }
        if (KeyTemplate is not null && ItemsParent is not null && Create(KeyTemplate, ItemsParent) is { } item)
        {
            item.InitKeys(chest.keysGivenForOpening);
            item.SceneObject.SetActive(false);
            AddOpeningStep();
            AddStep(ItemSteps, item.MainAnim);
            Items.Add(item);
            rewardCount++;
            newCards.Add(false);
        }
        if (AddSummary() is { } line)
        {
            line.InitKeys(chest.keysGivenForOpening);
            chestKey = line.CurrencyImage?.SceneObject;
        }
    }

    private GachaSummaryItem? AddSummary()
    {
        if (SummariesParent is null || SummaryTemplate is null || Create(SummaryTemplate, SummariesParent) is not { } line)
        {
            return null;
        }
        line.SceneObject.SetActive(false);
        AddStep(SummarySteps, line.AnimChain);
        Summaries.Add(line);
        return line;
    }

    private void AddOpeningStep()
    {
        if (_firstItem && FirstAnimOnOpen is not null)
        {
            _firstItem = false;
            AddStep(ItemSteps, FirstAnimOnOpen);
            return;
        }
        _firstItem = false;
        AddStep(ItemSteps, AnimOnOpen);
    }

    private static void AddStep(GroupChainStep? group, BaseChainStep? step)
    {
        if (group is not null && step is not null)
        {
            group.Steps.Add(step);
        }
    }

    private static T? Create<T>(T template, SceneObject parent) where T : Behaviour
    {
        var item = AssetLoader.Instantiate(template, parent.Transform, false);
        if (item is null)
        {
            return null;
        }
        item.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        item.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        return item;
    }

    public void UpdateRewardCountText()
    {
        CardGraphics?.SetActive(true);
        if (NumCardsToOpen is not null)
        {
            NumCardsToOpen.text = GachaNumbers.Plain(rewardCount);
        }
    }

    /// <summary>Called by the chain as each item is revealed.</summary>
    public void DecrementRewardCount()
    {
        rewardCount--;
        UpdateRewardCountText();
    }

    /// <summary>Called by the chain at each reveal: the drone bursts the chest, big for a card new to the player.</summary>
    public void PlayDroneOpenAnim()
    {
        var big = false;
        if (newCards.Count > 0)
        {
            big = newCards[0];
            newCards.RemoveAt(0);
        }
        if (DroneRender is { IsAlive: true } drone)
        {
            drone.OpenChest(big);
        }
    }

    /// <summary>Called by the chain when the summary shows: the count goes and the close button takes the selection.</summary>
    public void ShowSummary()
    {
        _summaryShown = true;
        CardGraphics?.SetActive(false);
        if (CloseButton is { IsAlive: true } close)
        {
            close.SceneObject.SetActive(true);
            close.Select();
        }
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }
        base.Close();
        if (chest is not null)
        {
            PlayerSession.Player?.Quests.HandleChestGoal(chest);
        }
        if (chestKey is not null)
        {
            ChestKeyScreenAnimation.StartAnimation(chestKey);
            foreach (var slot in SessionChestItem.OnScreen().Where(s => s.IsKeyChest()).ToList())
            {
                slot.RefreshState();
            }
            // A key-chest slot sends the key on its flight as it refreshes. Without one on screen (the slot still
            // locked, another page) nothing ever would, and the key would stay over every page: it goes unaimed.
            if (ChestKeyScreenAnimation.Instance is { Finishing: false })
            {
                ChestKeyScreenAnimation.FinishAnimation(null, null);
            }
            return;
        }
        if (cardToShow is { } card && MainMenu.Instance is { } menu)
        {
            KestrelAnalytics.TrackTutorialEvent(TutorialPhase.FirstGarageAfterGacha);
            menu.JumpToGarage();
            KartMasterpieceDialog.Instance?.GoToTab(card.cardType);
        }
    }

    /// <summary>The back key never closes the opening: the reveal is skipped by taps, and the summary has its button.</summary>
    public override void CloseFromEscKey()
    {
    }

    protected override void Update()
    {
        base.Update();
        // A gamepad's south button skips and continues the reveal as a tap does; Enter does so through the chain.
        if (!_summaryShown && UISystem.Current.Input is { } input && input.GetGamepadButtonDown(GamepadButton.South))
        {
            SkipOrContinue(OpeningChain?.ActiveStep);
        }
    }

    private static void SkipOrContinue(BaseChainStep? step)
    {
        while (step is GroupChainStep { ActiveStep: { } inner })
        {
            step = inner;
        }
        step?.SkipEvent();
        step?.ContinueEvent();
    }
}
