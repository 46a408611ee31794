/*
 * Shows one owned card and lets the player raise it by one level. Show creates the dialog and
 * passes it to Populate, which subscribes to the player's card changes and draws through Refresh.
 * OnUpgrade starts the animation and queues the command, and a change event for this card leads
 * back to Refresh. The short public methods update single parts of the display as separate beats.
 * Close ends the sound and the subscription; the caller is told in OnCloseComplete.
 */
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// One owned card in detail, with its upgrade: the cost passes the requirement checks, the upgrade sequence plays
/// and the upgrade command is queued, whose local effect refreshes the dialog. It upgrades at most once, and its
/// caller learns whether it did when the close completes.
/// </summary>
public sealed class CardDetailDialog : KestrelDialog
{
    public const string Channel = "UI";
    public const string StartSeqSoundID = "UI_GARAGE_UPGRADESEQ_START";
    public const string EndSeqSoundID = "UI_GARAGE_UPGRADESEQ_END";

    public CardDetail? details;

    public CardLevelInfo? progress;

    public SequenceChain? upgradeSequence;

    public GroupChainStep? upgradeSequenceBarErodeSpace;

    public CardItem? item;

    public SceneObject? lightboxTarget;

    public SceneObject? upgradeCompleteGroup;

    [NonSerialized]
    private Action<bool>? _onFinished;

    [NonSerialized]
    private bool _didUpgrade;

    [NonSerialized]
    private UserCardTO? _userCard;

    [NonSerialized]
    private CommonPlayer? _player;

    /// <summary>
    /// The object the handler was added to, kept apart from _player because Populate replaces
    /// _player before it unsubscribes.
    /// </summary>
    [NonSerialized]
    private PlayerCards? _subscribed;

    public bool DidUpgrade => _didUpgrade;

    public UserCardTO? UserCard => _userCard;

    /// <summary>The dialog opened for <paramref name="record"/>, or none when it could not open.</summary>
    public static CardDetailDialog? Show(UserCardTO? record, CommonPlayer? player, Action<bool>? onFinished)
    {
        var dialog = RootUI.Instance is { } root && UiHost.IsRunning
            ? root.AddDialogAsset<CardDetailDialog>(Config.Shared.Settings?.UI?.cardDetailDlg)
            : null;
        if (dialog is null)
        {
            Logger.WarnCh(Channel, "The card detail could not be opened");
            return null;
        }
        dialog.Populate(record, player);
        dialog._onFinished = onFinished;
        return dialog;
    }

    public void Populate(UserCardTO? record, CommonPlayer? player)
    {
        _userCard = record;
        _player = player;
        upgradeCompleteGroup?.SetActive(false);
        WarnWhenBroken(record);
        // Comes before the new subscription, so a second Populate does not leave the handler
        // attached twice or to another player's cards.
        Unsubscribe();
        if (player is not null)
        {
            _subscribed = player.Cards;
            _subscribed.OnCardChanged += OnCardChanged;
        }
        Refresh(true);
        details?.upgradeButton?.Button?.Select();
    }

    public void Refresh(bool includeTile)
    {
        if (_userCard is not { } record)
        {
            return;
        }
        var card = record.card;
        var level = record.currentCardLevel;
        details?.Populate(card, level, _player?.Karts.GetSelectedKart(), record.cardCount, OnUpgrade);
        // The final true asks the bar to wait. The first call for a card still shows at once, as
        // CardLevelInfo has no matching previous card; a later one for the same card is stored
        // until TriggerQueued.
        progress?.SetCard(card, level, Math.Max(0, record.cardCount), true);
        if (includeTile && item is not null)
        {
            item.Populate(record, GameSession.Player);
        }
        if (GameSession.Player is { } player && card is not null && player.Cards.IsUpgradable(card, true)
            && player.TutorialProgress.ShowUpgradeArrows())
        {
            GameSession.Current?.TutorialArrow?.PointAt(lightboxTarget);
        }
    }

    public void OnCardChanged(UserCardTO? record, bool upgraded)
    {
        // The event's record serves only for its id: Refresh reads the figures from the held
        // record. The tile is left out and keeps its old level until UpdateCardItemLevel.
        if (record is not null && _userCard is not null && record.card_id == _userCard.card_id)
        {
            Refresh(false);
        }
    }

    // Mended: the cost is checked before anything shows, so a failed check neither plays the sequence nor reports an upgrade.
    public void OnUpgrade()
    {
        if (_didUpgrade || _userCard?.card is not { } card || !PlayerSession.Exists)
        {
            return;
        }
        var session = PlayerSession.Require();
        // At level 3 this is the first row whose toLevel is 4; at the top level it is null and the
        // check below returns.
        var next = CardRows.NextRow(card, _userCard.currentCardLevel);
        var soft = Config.Shared.GetSoftCurrency()?.id ?? "";
        // Too few copies (a record the profile got wrong) never reaches the service.
        if (next is null || _userCard.cardCount < next.cardsRequired || session.Profile is not { } profile
            || !session.Requirements.GetRequirementsToSpend(ResourceUtils.Create(soft, next.softCost), false).Success)
        {
            return;
        }
        // Set before the sequence and the command, so a call back into this method from either one
        // stops at the first check.
        _didUpgrade = true;
        GameSession.Current?.TutorialArrow?.Remove();
        if (upgradeSequence is not null)
        {
            if (upgradeSequenceBarErodeSpace is not null && item?.GetBarErodeStep() is { } erode)
            {
                // The step belongs to the tile, so it joins the group here, before Play, to run
                // with the rest.
                upgradeSequenceBarErodeSpace.Steps.Add(erode);
            }
            var finish = new EngineEvent();
            finish.AddListener(StopUpgradeSequenceAudio);
            upgradeSequence.OnFinish = finish;
            upgradeSequence.Play(false);
            StartUpgradeSequenceAudio();
        }
        session.Comms.Queue(new UpgradeCardCommand(profile, card));
    }

    public void StartUpgradeSequenceAudio() => Sound.PostEvent(StartSeqSoundID, null);

    public void StopUpgradeSequenceAudio() => Sound.PostEvent(EndSeqSoundID, null);

    /// <summary>The sequence's first beat: the level goes up on the card's information.</summary>
    public void HandleUpgrade() => details?.cardInfo?.HandleUpgrade();

    public void ShowUpgradeVFX() => details?.cardInfo?.ShowUpgradeVFX();

    /// <summary>
    /// Works in either order with the refresh: copies already waiting count down now, otherwise
    /// CardLevelInfo remembers the call and starts when they arrive.
    /// </summary>
    public void TriggerQueued() => progress?.TriggerQueued();

    public void DoQueuedStats() => details?.cardStats?.DoQueuedStats();

    public void UpdateCardItemLevel()
    {
        // Looks the card up again among the session player's cards and, with false for waiting,
        // shows its level and copies at once.
        item?.Populate(item.GetCard(), GameSession.Player, false);
        upgradeCompleteGroup?.SetActive(true);
    }

    public void ClickedAnywhere() => Close();

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }
        if (upgradeSequence is { IsPlaying: true } sequence)
        {
            // Dropped first, because the end sound is posted right here and the finish event would
            // post it again.
            sequence.OnFinish = null;
            StopUpgradeSequenceAudio();
        }
        Unsubscribe();
        GameSession.Current?.TutorialArrow?.Remove();
        base.Close();
        details?.OnClose();
    }

    protected override void OnCloseComplete()
    {
        base.OnCloseComplete();
        // Taken and cleared before the call, so the callback runs at most once even if it leads
        // back here. It receives false when the dialog closed without an upgrade.
        var finished = _onFinished;
        _onFinished = null;
        finished?.Invoke(_didUpgrade);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnCardChanged -= OnCardChanged;
            _subscribed = null;
        }
    }

    // A record the profile got wrong is shown in a bounded form; say so once.
    private static void WarnWhenBroken(UserCardTO? record)
    {
        if (record is null)
        {
            return;
        }
        // One fault is reported at most, tested in the order card, level, copies. With a top level
        // of 10, levels 0 to 10 pass while 11 and -1 are reported.
        string? fault = null;
        if (record.card is not { } card)
        {
            fault = "names a card the configuration lacks: " + record.card_id;
        }
        else if (record.currentCardLevel > CardRows.MaxLevel(card) || record.currentCardLevel < 0)
        {
            fault = "is at level " + record.currentCardLevel + ", outside its rarity's table: " + card.id;
        }
        else if (record.cardCount < 0)
        {
            fault = "holds " + record.cardCount + " copies: " + card.id;
        }
        if (fault is not null)
        {
            Logger.WarnCh(Channel, "A card of the profile " + fault);
        }
    }
}
