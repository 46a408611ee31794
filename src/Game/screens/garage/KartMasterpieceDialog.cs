/*
 * Drives the garage page by pushing player data into its UI pieces. Player card events re-read the
 * cached kart and cards, then refill the stat bars, and either redraw the model or play the
 * install animations. A tapped card goes through SetSelectedCard, which opens the comparison, and
 * a null card closes it again. Closing the stats is delayed by a task on the game session, so
 * opening them has to cancel that task first. The name plate changes in two steps, with the new
 * text held in queued fields until the old name is hidden.
 */
using System.Collections;
using com.brinemoor.animation;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The garage page of the main menu: the selected kart turning in 3D with its installed cards, the name plate and
/// perk of the card installed in the current tab, the stat list that opens to compare a tapped card, and the card
/// tabs with their grid. It never changes the selected kart; it follows the player's card events while shown.
/// </summary>
public sealed partial class KartMasterpieceDialog : Behaviour
{
    public const string SelectedState = "Selected";
    public const string ComparingState = "Comparing";
    public const float HideStatsDelay = 0.3f;
    public const string InstalledLogLine = "Setting instaled part to... ";

    public MainKartDisplayStats? statBars;

    public GarageUiRenderer? garageRender;

    public CardSelectionArea? cardSelectionArea;

    public UIAnimSequencer? statShowAnimation;

    public UIAnimSequencer? installAnimation;

    public UIAnimSequencer? installTextAnimation;

    public SceneObject? installText;

    public KestrelTextSymbol? selectedCardName;

    public Image? selectedCardColor;

    public SceneObject? selectedCardNameArea;

    public SelectedPartTooltip? selectedPartTooltip;

    public UIAnimSequencer? changeNameAnim;

    public UIAnimSequencer? hideAnim;

    public CanvasGroup? canvasGroup;

    public SceneObject? colourPopup;

    public AnimSequencerState? garageState;

    public SequenceChain? switchSequence;

    public CardPerkInfo? installedCardPerk;

    public CardPerkInfo? comparedCardPerk;

    /// <summary>
    /// Cached with selectedCards by RefreshKartAndCards. Populate and ShowKartAndPartRender read
    /// these fields and not the player, so refresh them first or the page shows the previous
    /// loadout.
    /// </summary>
    public KartTemplate? kart;

    public Dictionary<CardTemplate, int>? selectedCards;

    /// <summary>
    /// The pending delayed hide. It is null when none is waiting, because HideStatsLater clears it
    /// after its delay and CancelHideStats clears it on cancelling.
    /// </summary>
    public StepTask? hideStatsRoutine;

    public CardTemplate? selectedCard;

    /// <summary>
    /// Colour and text of the next name wait here while changeNameAnim hides the old one;
    /// NameHidden then applies both.
    /// </summary>
    public Color queuedColor = Color.Blue;

    public string queuedText = "";

    /// <summary>
    /// The player whose card events were subscribed to. Unlisten uses this reference, so the
    /// handlers come off the same object even if GameSession.Player has changed since.
    /// </summary>
    [NonSerialized]
    private LocalPlayer? _listening;

    /// <summary>
    /// The area subscribed to in Start, kept so OnDestroy unsubscribes from that one even if
    /// cardSelectionArea is reassigned.
    /// </summary>
    [NonSerialized]
    private CardSelectionArea? _typeSource;

    public bool RenderingPaused { get; private set; }

    public int CardStateRefreshes { get; private set; }

    /// <summary>The garage page started last in the running engine, or none.</summary>
    public static KartMasterpieceDialog? Instance =>
        EngineLoop.Current is { } engine && Slot.For(engine).Value is { IsAlive: true } live ? live : null;

    public void GoToTab(CardType type) => cardSelectionArea?.SetCategory(type);

    /// <summary>
    /// Puts the new tab's installed card on the plate, then closes what belonged to the previous
    /// tab; the stats follow after HideStatsDelay.
    /// </summary>
    public void TabUpdated()
    {
        RefreshInstalledElements();
        HideColourPopup();
        HideStats();
    }

    /// <summary>
    /// Compares the given card with the installed one, or ends the comparison when it is null. An
    /// installed card still opens the stats but leaves the Comparing state off.
    /// </summary>
    public void SetSelectedCard(CardTemplate? card)
    {
        if (card is not null)
        {
            statBars?.CompareCard(card);
            ShowStats();
            SetName(card);
        }
        else
        {
            RefreshInstalledElements();
            statBars?.CancelCompare();
            HideStats();
        }
        // Stored before the perk step below, since SetComparisonPerks reads this field and not the
        // parameter.
        selectedCard = card;
        // Without a player the comparison with true yields false, so the card counts as not
        // installed.
        var installed = GameSession.Player?.Cards.IsCardSelected(card) == true;
        if (!installed)
        {
            // Reads the state left by the previous selection, which is why Comparing is updated
            // only at the end of the method. Tapping card A and then card B, neither installed,
            // fills the perk directly for A and plays the switch sequence for B.
            if (garageState is not null && garageState[ComparingState])
            {
                Sound.PostEvent(Config.Shared?.Settings?.Sfx?.GarageSounds?.ComparePerkSwap, SceneObject);
                switchSequence?.Play(false);
            }
            else
            {
                SetComparisonPerks();
            }
        }
        else if (comparedCardPerk is not null && card is not null)
        {
            Logger.Log(InstalledLogLine + card.GetName());
            installedCardPerk?.Populate(card);
        }
        garageState?.SetStateActive(ComparingState, card is not null && !installed);
    }

    public void SetComparisonPerks()
    {
        if (comparedCardPerk is not null && selectedCard is not null)
        {
            comparedCardPerk.Populate(selectedCard);
        }
    }

    public MainKartDisplayStats? GetStats() => statBars;

    public GarageUiRenderer? GetKartRenderer() => garageRender;

    public void SetRenderingPaused(bool paused)
    {
        RenderingPaused = paused;
        garageRender?.SetRenderingPaused(paused);
    }

    public void RefreshCardStates()
    {
        // Counts requests, so it rises even when there is no card area to refresh.
        CardStateRefreshes++;
        cardSelectionArea?.RefreshCardStates();
    }

    /// <summary>
    /// The data refresh must precede the render call, which draws from the cached kart and cards.
    /// The hide animation runs forward here, and UnHide plays it back from its end.
    /// </summary>
    public void TriggerNewKartFromLevelUp()
    {
        HideColourPopup();
        GoToTab(CardType.Tyres);
        RefreshKartAndCards();
        ShowKartAndPartRender();
        hideAnim?.PlayFromStart();
    }

    public void UnHide() => hideAnim?.PlayFromEnd();

    public void ShowStats()
    {
        HideColourPopup();
        // A hide still waiting would otherwise switch the Selected state off up to 0.3 seconds
        // after the stats were opened.
        CancelHideStats();
        garageState?.SetStateActive(SelectedState, true);
        Sound.PostEvent(Config.Shared?.Settings?.Sfx?.GarageSounds?.StatsAppear, SceneObject);
    }

    public void HideStats()
    {
        // One hide waits at a time, and a repeated call does not restart the delay: calls at 0 and
        // 0.2 seconds hide the stats at 0.3, not 0.5. Without a session there is nothing to run
        // the task, so the state stays as it is.
        if (hideStatsRoutine is { IsDone: false } || GameSession.Current is not { } session)
        {
            return;
        }
        hideStatsRoutine = session.StartTask(HideStatsLater());
    }

    public void CancelHideStats()
    {
        if (hideStatsRoutine is not null)
        {
            GameSession.Current?.StopTask(hideStatsRoutine);
            hideStatsRoutine = null;
        }
    }

    public void HideColourPopup() => colourPopup?.SetActive(false);

    public void EnableInteractions() => SetInteractable(true);

    public void DisableInteractions() => SetInteractable(false);

    public void OnSwapParts() => ShowKartAndPartRender();

    public void OnPartNamePressed()
    {
        if (cardSelectionArea is not null)
        {
            selectedPartTooltip?.ToggleShown(cardSelectionArea.GetCardType());
        }
    }

    public void OnCardTypeChange(CardType type)
    {
    }

    protected override void Start()
    {
        if (EngineLoop.Current is { } engine)
        {
            // Starting takes the slot unconditionally, whereas OnEnable takes it only when no live
            // page holds it.
            Slot.For(engine).Value = this;
        }
        RefreshKartAndCards();
        Populate(true);
        if (cardSelectionArea is not null)
        {
            _typeSource = cardSelectionArea;
            // Paired with OnDestroy and not OnDisable, so hiding and showing the page does not
            // subscribe a second time.
            _typeSource.OnCardTypeChange += OnCardTypeChange;
        }
    }

    protected override void OnEnable()
    {
        // The menu's page work asks for the page before it has started.
        if (EngineLoop.Current is { } engine && Slot.For(engine).Value is not { IsAlive: true })
        {
            Slot.For(engine).Value = this;
        }
        if (GameSession.Player is { } player)
        {
            _listening = player;
            // Subscribed on each enable and removed by Unlisten on disable, which keeps one set of
            // handlers. Changes made while the page is disabled do not reach it through these
            // events.
            player.Cards.OnCardSelectionChanged += CardSelectionChanged;
            player.Cards.OnCardChanged += CardChanged;
            player.Cards.OnNewCardsAquired += Repopulate;
        }
        HideStats();
        EnableInteractions();
    }

    protected override void Update() => ReadKeys();

    protected override void OnDisable()
    {
        Unlisten();
        KeyFocus = GarageKeyFocus.None;
    }

    protected override void OnDestroy()
    {
        Unlisten();
        if (_typeSource is not null)
        {
            _typeSource.OnCardTypeChange -= OnCardTypeChange;
            _typeSource = null;
        }
        // Clears the slot only if this page still holds it, so destroying an old page does not
        // drop a newer one.
        if (EngineLoop.Current is { } engine && ReferenceEquals(Slot.For(engine).Value, this))
        {
            Slot.For(engine).Value = null;
        }
    }

    private void Unlisten()
    {
        if (_listening is { } player)
        {
            player.Cards.OnCardSelectionChanged -= CardSelectionChanged;
            player.Cards.OnCardChanged -= CardChanged;
            player.Cards.OnNewCardsAquired -= Repopulate;
            _listening = null;
        }
    }

    /// <summary>
    /// With no player the cached kart and cards keep their previous values.
    /// </summary>
    private void RefreshKartAndCards()
    {
        if (GameSession.Player is not { } player)
        {
            return;
        }
        kart = player.Karts.GetSelectedKart();
        selectedCards = player.Cards.GetSelectedCards();
    }

    /// <summary>
    /// Start passes true to open on the tyres tab; Repopulate passes false so a card event leaves
    /// the player on the current tab. The tab is set first because RefreshInstalledElements looks
    /// up the card by the area's type.
    /// </summary>
    private void Populate(bool setTab)
    {
        if (cardSelectionArea is not null && setTab)
        {
            cardSelectionArea.SetCategory(CardType.Tyres);
        }
        // CancelHideStats is handed over as a callback, giving the stat bars a way to keep the
        // stats open.
        statBars?.Populate(kart, selectedCards, CancelHideStats, false, false, null);
        ShowKartAndPartRender();
        if (selectedCardNameArea is not null)
        {
            selectedCardNameArea.SetActive(true);
            RefreshInstalledElements();
        }
    }

    private void ShowKartAndPartRender() =>
        garageRender?.SetKart(kart, selectedCards is null ? null : [.. selectedCards.Keys]);

    private void CardChanged(com.brinemoor.kestrel.model.UserCardTO record, bool upgraded) => Repopulate();

    private void Repopulate()
    {
        RefreshKartAndCards();
        Populate(false);
    }

    /// <summary>
    /// Refreshes data and stats and plays the install animations, but does not redraw the model.
    /// OnSwapParts does that, from the fields refreshed here.
    /// </summary>
    private void CardSelectionChanged()
    {
        RefreshKartAndCards();
        statBars?.Populate(kart, selectedCards, CancelHideStats, false, true, null);
        installAnimation?.PlayFromStart();
        installText?.SetActive(true);
        installTextAnimation?.PlayFromStart();
    }

    private void RefreshInstalledElements()
    {
        if (cardSelectionArea is null || GameSession.Player is not { } player)
        {
            return;
        }
        // When no card of the tab's type is installed, the plate and perk keep what they show.
        if (player.Cards.GetSelectedCardByType(cardSelectionArea.GetCardType()) is { card: { } card })
        {
            SetName(card);
            installedCardPerk?.Populate(card);
        }
    }

    /// <summary>
    /// The plate names the card as its tile does: a plain part has no ability to name, so it reads its kind of part
    /// (an empty plate before) on the plate's own colour.
    /// </summary>
    private void SetName(CardTemplate card) =>
        SetName(CardInfo.CardName(card), card.GetName().Length > 0 ? card.GetColor() : Color.White);

    private void SetName(string text, Color colour)
    {
        // Text alone decides whether anything changes, so an equal text leaves the colour and the
        // animation untouched.
        if (selectedCardName is null || selectedCardName.text == text)
        {
            return;
        }
        if (changeNameAnim is not null)
        {
            queuedText = text;
            queuedColor = colour;
            var complete = changeNameAnim.Settings.OnSequenceComplete;
            // Leaves NameHidden as the single listener, so a second name arriving mid-animation
            // replaces the queued one and is applied once. Listeners added to this event elsewhere
            // are dropped too.
            complete.RemoveAllListeners();
            complete.AddListener(NameHidden);
            changeNameAnim.PlayFromStart();
            return;
        }
        selectedCardName.text = text;
        if (selectedCardColor is not null)
        {
            selectedCardColor.Color = colour;
        }
    }

    private void NameHidden()
    {
        if (selectedCardColor is not null)
        {
            selectedCardColor.Color = queuedColor;
        }
        if (selectedCardName is not null)
        {
            selectedCardName.text = queuedText;
        }
        // Removed before the reverse play, so that its completion cannot call this method again.
        changeNameAnim?.Settings.OnSequenceComplete.RemoveAllListeners();
        changeNameAnim?.PlayFromEnd();
    }

    private IEnumerator HideStatsLater()
    {
        yield return new WaitSeconds(HideStatsDelay);
        // Cleared before the alive check, so the field does not keep pointing at a finished task.
        hideStatsRoutine = null;
        // The session runs this task, so it can outlast the page; nothing on a destroyed page may
        // be touched after the wait.
        if (!IsAlive)
        {
            yield break;
        }
        garageState?.SetStateActive(SelectedState, false);
        Sound.PostEvent(Config.Shared?.Settings?.Sfx?.GarageSounds?.StatsDisappear, SceneObject);
        statBars?.HandleStatsHidden();
    }

    private void SetInteractable(bool interactable)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = interactable;
        }
    }

    /// <summary>
    /// Holds the current page per engine instead of in a static field, so engines in one process do
    /// not share a page.
    /// </summary>
    private sealed class Slot
    {
        public KartMasterpieceDialog? Value { get; set; }

        public static Slot For(EngineLoop engine) => engine.Services.Get(static _ => new Slot());
    }
}
