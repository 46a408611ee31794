/*
 * Drives one garage tile from selection through install or upgrade. Populate fills the card
 * display, then RefreshState derives the tile's look from the `selected` flag and the session
 * player's cards; taps, deselection and the install button come back to RefreshState. Opening the
 * details pauses the level element, and DetailFinished either reselects the tile or starts FlyXp,
 * which resumes the element once the effect lands. Delays run as tasks: one places the session's
 * shared tutorial arrow, another takes down the selection canvas.
 */
using System.Collections;
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One tile of the garage grid: an owned card (install, upgrade or details on the selected tile) or a locked one
/// (where to find it). While selected it draws on a canvas of its own above its neighbours.
/// </summary>
public sealed class GarageCardItem : Behaviour, IDeselectHandler
{
    public const string SelectedState = "Selected";
    public const string NewState = "New";
    public const string InstalledState = "Installed";
    public const float PointerDelay = 0.4f;
    public const float CanvasRemovalDelay = 0.4f;

    public CardItem? cardItem;

    public AnimSequencerState? states;

    public ClickThroughMask? clickMask;

    public Button? installButton;

    public Button? upgradeButton;

    public Button? infoButton;

    public SceneObject? xpVfx;

    public ObjectTemplate? xpVfxTemplate;

    public float vfxTime = 1f;

    public Vector2 vfxBezier1 = new(0.4f, 0.4f);

    public Vector2 vfxBezier2 = new(0.4f, 0.4f);

    public LockedPartTooltip? lockedTooltip;

    /// <summary>The card's rim, shown while the keys' selection is on this tile.</summary>
    public FocusMark? keyMark;

    public bool selected;

    public Action<GarageCardItem>? selectionChangeCallback;

    /// <summary>
    /// Set once this tile has placed the session's arrow; CancelPointer checks it so as to leave
    /// alone an arrow placed elsewhere.
    /// </summary>
    public bool showingPointer;

    public SceneObject? instantiatedVfx;

    public Canvas? selectedCanvas;

    public GraphicRaycaster? raycaster;

    public StepTask? destroyCanvasRoutine;

    [NonSerialized]
    private StepTask? _flight;

    /// <summary>The xp effect is on its way to the level portrait.</summary>
    public bool IsFlying => _flight is { IsDone: false };

    public void Populate(UserCardTO? record, CommonPlayer? owner)
    {
        // Clears the states and takes back the arrow left from the card shown before; `selected`
        // is kept, so RefreshState can light that state again.
        ResetState();
        cardItem?.Populate(record, owner);
        RefreshState();
    }

    public void Populate(CardTemplate? card, CommonPlayer? owner)
    {
        if (card is not null && owner is not null)
        {
            cardItem?.Populate(card, owner, false);
        }
        RefreshState();
    }

    public void Repopulate(CommonPlayer? owner)
    {
        cardItem?.Repopulate(owner);
        RefreshState();
    }

    public void AddClickThroughExclusions(IEnumerable<RectTransform>? rectangles)
    {
        if (clickMask is not null && rectangles is not null)
        {
            clickMask.exclusions.AddRange(rectangles);
        }
    }

    public void SetSelectionChangeCallback(Action<GarageCardItem>? callback) => selectionChangeCallback = callback;

    public CardTemplate? GetCard() => cardItem?.GetCard();

    public bool IsSelected() => selected;

    /// <summary>
    /// Ownership is read from GameSession.Player, not from the owner given to Populate. Without a
    /// session player the states and buttons stay as they were, while the canvas still follows
    /// `selected`.
    /// </summary>
    public void RefreshState()
    {
        if (cardItem is not null && GameSession.Player is { } player)
        {
            var card = cardItem.GetCard();
            var owned = player.Cards.FindCard(card) is not null;
            var installed = player.Cards.IsCardSelected(card);
            var canUpgrade = player.Cards.IsUpgradable(card, false);
            if (states is not null)
            {
                states.SetStateActive(SelectedState, selected);
                states.SetStateActive(NewState, RoosterUtils.IsNewCard(card));
                states.SetStateActive(InstalledState, installed);
            }
            PointIfDue(owned, installed, canUpgrade);
            // An owned card shows upgrade when it can be upgraded and info when it cannot; a
            // locked card shows neither. Both buttons lead to DetailClick.
            infoButton?.SceneObject.SetActive(owned && !canUpgrade);
            upgradeButton?.SceneObject.SetActive(owned && canUpgrade);
            if (installButton is not null)
            {
                installButton.Interactable = owned && !installed;
            }
            if (lockedTooltip is not null)
            {
                if (owned || !selected)
                {
                    lockedTooltip.Hide();
                }
                else
                {
                    lockedTooltip.Show(card, 1, 1);
                }
            }
        }
        RefreshSelectionCanvas();
        if (selected && clickMask?.SceneObject.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1f;
        }
    }

    /// <summary>
    /// Toggles the selection. Deselect reports to the callback itself, owned card or not; the call
    /// below reports only a card found in the player's collection, so selecting a locked tile is
    /// silent.
    /// </summary>
    public void OnClick()
    {
        if (selected)
        {
            Deselect();
        }
        else
        {
            selected = true;
            RoosterUtils.SetSeenCard(GetCard());
        }
        if (GameSession.Player?.Cards.FindCard(GetCard()) is not null)
        {
            selectionChangeCallback?.Invoke(this);
        }
        RefreshState();
    }

    public void Deselect()
    {
        // The click mask, OnDeselect and DetailClick can all lead here for one loss of selection;
        // the guard keeps the callback from being told again.
        if (!selected)
        {
            return;
        }
        selected = false;
        ShowKeyMark(false);
        selectionChangeCallback?.Invoke(this);
        RefreshState();
    }

    public void OnDeselect(BaseEventData eventData)
    {
        ShowKeyMark(false);
        Deselect();
    }

    /// <summary>
    /// Shows or hides the card's rim; the keys select the tile itself, which has no button of its own to wear one.
    /// </summary>
    public void ShowKeyMark(bool shown)
    {
        if (keyMark is { IsAlive: true } mark)
        {
            MenuKit.ShowFocusRim(mark.SceneObject, ref mark.Rim, shown);
        }
    }

    public void InstallClick()
    {
        if (cardItem is null)
        {
            return;
        }
        if (PlayerSession.Exists && PlayerSession.Require() is { Profile: { } player } session)
        {
            session.Comms.Queue(new SelectCardCommand(player, cardItem.GetCard()));
        }
        KestrelAnalytics.TrackTutorialEvent(TutorialPhase.FirstPartEquipped);
        RefreshState();
        CancelPointer();
    }

    public void DetailClick()
    {
        // A press while a detail dialog is already open is dropped, so the level element is not
        // paused a second time.
        if (RootUI.Instance?.Dialogs?.ContainsDialog(d => d is CardDetailDialog) == true || cardItem is null)
        {
            return;
        }
        // Deselecting first is what lets DetailFinished use OnClick, a toggle, to select the tile
        // again.
        Deselect();
        var level = MainMenu.Instance?.GetTopBar()?.GetPlayerLevelElement() as PlayerLevelElement;
        level?.PauseUpdates();
        // Mended: the widget is let go again on every early way out, else it would hide every later level-up.
        if (GameSession.Player is not { } player)
        {
            level?.Unpause();
            return;
        }
        // From here DetailFinished owes `level` its Unpause; if no dialog opens, the element is
        // released just below instead.
        var dialog = CardDetailDialog.Show(player.Cards.FindCard(GetCard()), player, upgraded => DetailFinished(upgraded, level));
        if (dialog is null)
        {
            level?.Unpause();
        }
    }

    public void CancelPointer()
    {
        if (showingPointer)
        {
            GameSession.Current?.TutorialArrow?.Remove();
            showingPointer = false;
        }
    }

    protected override void Awake()
    {
        installButton?.OnClick.AddListener(InstallClick);
        upgradeButton?.OnClick.AddListener(DetailClick);
        infoButton?.OnClick.AddListener(DetailClick);
        xpVfx?.SetActive(false);
        lockedTooltip?.Init();
    }

    protected override void OnDestroy()
    {
        installButton?.OnClick.RemoveListener(InstallClick);
        upgradeButton?.OnClick.RemoveListener(DetailClick);
        infoButton?.OnClick.RemoveListener(DetailClick);
        CancelPointer();
    }

    private void ResetState()
    {
        if (states is not null)
        {
            foreach (var entry in states.states)
            {
                states.SetStateActive(entry.name, false);
            }
        }
        CancelPointer();
    }

    /// <summary>
    /// Goes on only for a card that can be installed or upgraded: owned and not installed passes,
    /// installed with no upgrade stops. The arrow's target is the whole tile until it is selected,
    /// then the upgrade button if an upgrade is possible, else the install button. A selected tile
    /// lacking either button has no target.
    /// </summary>
    private void PointIfDue(bool owned, bool installed, bool canUpgrade)
    {
        if (!(owned && !installed) && !canUpgrade)
        {
            return;
        }
        SceneObject? target;
        if (selected)
        {
            target = installButton is not null && upgradeButton is not null
                ? (canUpgrade ? upgradeButton.SceneObject : installButton.SceneObject)
                : null;
        }
        else
        {
            target = SceneObject;
        }
        if (target is not null && GameSession.Current is { } session)
        {
            // The session runs the wait, not the tile, so PointLater has to check that tile and
            // target are still alive.
            session.StartTask(PointLater(target, canUpgrade, installed));
        }
    }

    private IEnumerator PointLater(SceneObject target, bool canUpgrade, bool installed)
    {
        yield return new WaitSeconds(PointerDelay);
        if (GameSession.Current is not { } session || session.Profile is not { } player || !target.IsAlive || !IsAlive)
        {
            yield break;
        }
        // `canUpgrade` and `installed` date from before the wait, while tutorial progress is read
        // now. An installed card can earn only the upgrade arrow.
        var show = canUpgrade && player.TutorialProgress.ShowUpgradeArrows()
            || (!installed && player.TutorialProgress.ShowInstallPartArrows());
        if (show)
        {
            session.TutorialArrow?.PointAt(target.Transform, 0f, 0f, 0f, false);
            showingPointer = true;
        }
    }

    private void RefreshSelectionCanvas()
    {
        if (selected)
        {
            // Selected again within the 0.4 s delay: the pending removal is stopped and the live
            // canvas is reused.
            if (destroyCanvasRoutine is not null)
            {
                StopTask(destroyCanvasRoutine);
                destroyCanvasRoutine = null;
            }
            if (selectedCanvas is not { IsAlive: true })
            {
                var canvas = SceneObject.AddComponent<Canvas>();
                canvas.OverrideSorting = true;
                canvas.SortingOrder = 1;
                canvas.AllAdditionalShaderChannels = true;
                selectedCanvas = canvas;
                raycaster = SceneObject.AddComponent<GraphicRaycaster>();
            }
            return;
        }
        // An inactive tile loses its canvas at once; an active one keeps it for
        // CanvasRemovalDelay, and a removal already waiting is not started twice.
        if (!IsAlive || !SceneObject.ActiveInHierarchy)
        {
            RemoveSelectionCanvas();
        }
        else if (destroyCanvasRoutine is null && selectedCanvas is { IsAlive: true })
        {
            destroyCanvasRoutine = StartTask(RemoveCanvasLater());
        }
    }

    private IEnumerator RemoveCanvasLater()
    {
        yield return new WaitSeconds(CanvasRemovalDelay);
        // Cleared so that a later selection does not stop a finished task and a later deselection
        // can start a new one.
        destroyCanvasRoutine = null;
        RemoveSelectionCanvas();
    }

    private void RemoveSelectionCanvas()
    {
        EngineObject.Destroy(raycaster);
        EngineObject.Destroy(selectedCanvas);
        raycaster = null;
        selectedCanvas = null;
    }

    /// <summary>
    /// The dialog may report back after the tile is gone, hence the check. Unpause comes at once
    /// for a dead tile or when nothing was upgraded; after an upgrade it is left to FlyXp, so the
    /// level display waits for the xp to arrive.
    /// </summary>
    private void DetailFinished(bool upgraded, PlayerLevelElement? level)
    {
        if (!IsAlive)
        {
            level?.Unpause();
            return;
        }
        if (upgraded)
        {
            showingPointer = false;
            KestrelAnalytics.TrackTutorialEvent(TutorialPhase.FirstPartUpgrade);
            _flight = StartTask(FlyXp(level));
            return;
        }
        level?.Unpause();
        OnClick();
        EventSystem.Current?.SetSelected(SceneObject);
    }

    private IEnumerator FlyXp(PlayerLevelElement? level)
    {
        if (xpVfx is null)
        {
            level?.Unpause();
            yield break;
        }
        // Made once as a child of xpVfx, so it shows and moves with it, and kept for later
        // flights.
        if (instantiatedVfx is null && xpVfxTemplate is not null)
        {
            instantiatedVfx = xpVfxTemplate.Instantiate(xpVfx.Transform);
        }
        var start = Transform.Position;
        if (level is null)
        {
            yield break;
        }
        var end = level.GetPortraitPosition();
        var span = start - end;
        // Both control points are offset along start minus end. With start X 100, end X 600 and
        // factors of 0.4, span X is -500, so b1 X is -100 and b2 X is 400: the effect first backs
        // away from the portrait, then swings towards it.
        var b1 = new Vector3(start.X + vfxBezier1.X * span.X, start.Y + vfxBezier1.Y * span.Y, start.Z);
        var b2 = new Vector3(end.X + vfxBezier2.X * span.X, end.Y + vfxBezier2.Y * span.Y, end.Z);
        xpVfx.SetActive(true);
        var t = 0f;
        // The floor keeps `t / duration` from dividing by zero when vfxTime is 0.
        var duration = Math.Max(vfxTime, 1e-4f);
        while (t < duration)
        {
            t += Time.DeltaTime;
            yield return new WaitEndOfFrame();
            // The last step can overshoot: t of 1.04 over a duration of 1 is capped at 1, so the
            // flight ends exactly on the portrait.
            xpVfx.Transform.Position = CurveMaths.Bezier(start, b1, b2, end, Math.Min(t / duration, 1f));
        }
        xpVfx.SetActive(false);
        level.Unpause();
    }
}
