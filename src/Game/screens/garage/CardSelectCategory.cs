/*
 * Fills a garage tab with two lists of tiles, owned and locked, and keeps at most one tile chosen
 * across both. Populate records the type and profile, moves the event handlers to a new profile
 * and starts Display, which reuses existing tiles by index and adds missing ones with a pause
 * after each. Profile events either run that path again or just repopulate the owned tiles. Tiles
 * report taps through CardSelectionChange, which tells the page, scrolls to the tile and clears
 * the others. Populate must come before any display, since it supplies the profile.
 */
using System.Collections;
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using com.brinemoor.engineui;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The grid of one card type: the owned tiles in card order, then the locked tiles of the cards still to be found in
/// crates. Tiles are kept across tab changes; new ones appear one by one.
/// </summary>
public sealed class CardSelectCategory : Behaviour
{
    public const float DefaultViewportHalfHeight = 500f;
    public const float ScrollSeconds = 0.2f;
    public const string LogChannel = "Garage";

    public ResponsiveScrollRect? scroller;

    public ObjectTemplate? cardSelectItemTemplate;

    public Transform? grid;

    public RectTransform? cardsContent;

    public ObjectTemplate? lockedCardSelectItemTemplate;

    public Transform? lockedGrid;

    public float displayDelayPerCard = 0.1f;

    public float scrollOffset = 10f;

    public List<GarageCardItem> items = [];

    public List<GarageCardItem> lockedItems = [];

    public LocalPlayer? listenProfile;

    public KartMasterpieceDialog? dlg;

    public CardType type;

    public GarageCardItem? selected;

    public RectTransform[] ClickThroughExclusions = [];

    /// <summary>
    /// True while a display is owed because the grid was inactive when Populate ran. OnEnable and
    /// Start each try again, and it stays true until a display has started.
    /// </summary>
    [NonSerialized]
    private bool _displayDue;

    // The ids of held cards the configuration lacks that were reported already: one warning each, not one per tab.
    private readonly HashSet<long> _unknownReported = [];

    /// <summary>The target of the last scroll to a tile, in the content's anchored y.</summary>
    public float LastScrollTarget { get; private set; }

    public void Populate(CardType newType, LocalPlayer? profile, KartMasterpieceDialog? page)
    {
        // Compared before type is overwritten: only a change of type cancels the comparison, so a
        // refresh of the same tab keeps it.
        if (newType != type && page is { IsAlive: true } && page.GetStats() is { } stats)
        {
            stats.CancelCompare();
        }
        dlg = page;
        type = newType;
        // The same profile is not subscribed twice, and null keeps the one already listened to,
        // which the display then uses.
        if (profile is not null && !ReferenceEquals(profile, listenProfile))
        {
            Unlisten();
            listenProfile = profile;
            profile.Cards.OnCardSelectionChanged += RefreshSelectionChanged;
            profile.Cards.OnNewCardsAquired += RefreshCards;
            profile.Cards.OnCardChanged += RefreshCardUpgrade;
        }
        // A display still adding tiles must stop first, or two would append to the same lists. The
        // tiles it made stay, and the next run carries on from them.
        StopAllTasks();
        _displayDue = !StartDisplay();
    }

    // A grid asked to show its cards before it was enabled shows them as it comes in.
    private bool StartDisplay()
    {
        if (!IsActiveAndEnabled || !SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        StartTask(Display(listenProfile, type));
        return true;
    }

    public void RefreshCardStates()
    {
        foreach (var item in items)
        {
            item.RefreshState();
        }
    }

    /// <summary>
    /// Passes the current type and profile back in, so no handler moves; the display runs again to
    /// match the tiles to the cards now held.
    /// </summary>
    public void RefreshCards() => Populate(type, listenProfile, dlg);

    public void RefreshSelectionChanged()
    {
        foreach (var item in items)
        {
            item.Repopulate(listenProfile);
        }
    }

    public void RefreshCardUpgrade(UserCardTO? record, bool upgraded) => RefreshSelectionChanged();

    /// <summary>
    /// Called by a tile whose selection changed. The field selected is updated before
    /// DeselectOthers, so the new tile is skipped there, and a report from an older tile being
    /// cleared no longer matches selected and cannot undo the new choice.
    /// </summary>
    public void CardSelectionChange(GarageCardItem tile)
    {
        if (tile.IsSelected())
        {
            if (dlg is { IsAlive: true } page && tile.GetCard() is { } card)
            {
                page.SetSelectedCard(card);
            }
            selected = tile;
            ShowItem(tile);
        }
        else if (ReferenceEquals(tile, selected))
        {
            selected = null;
            dlg?.SetSelectedCard(null);
        }
        DeselectOthers();
    }

    public void DeselectCard()
    {
        // Cleared first, so that DeselectOthers skips no tile, the one just chosen included.
        selected = null;
        if (dlg is { IsAlive: true } page)
        {
            page.SetSelectedCard(null);
        }
        DeselectOthers();
    }

    public void ShowItem(GarageCardItem tile)
    {
        if (cardsContent is null)
        {
            return;
        }
        var viewport = cardsContent.Parent?.SceneObject.GetComponent<RectTransform>();
        var half = viewport is null ? DefaultViewportHalfHeight : viewport.Rect.Height / 2f;
        // Brings the layout up to date before positions are read, as tiles may just have been
        // added.
        Canvas.ForceUpdateCanvases();
        var contentY = LocalY(viewport, cardsContent.Transform.Position);
        var tileY = LocalY(viewport, tile.Transform.Position);
        // The distance is how far the tile lies below the content's origin. With a half height of
        // 500, an offset of 10 and content 3000 high, a distance of 900 gives 390, 300 gives 0,
        // and 2800 is held at 2000.
        LastScrollTarget = ScrollTarget(contentY - tileY, half, scrollOffset, cardsContent.SizeDelta.Y);
        var content = cardsContent;
        // Ends a scroll still running, which would otherwise write the same position; SetTarget
        // below is what lets this call find it.
        Tweens.Kill(content);
        Tweens.To(() => content.AnchoredPosition, p => content.AnchoredPosition = p, new Vector2(content.AnchoredPosition.X, LastScrollTarget), ScrollSeconds)
            .SetEase(Ease.InOutQuad)
            .SetTarget(content);
    }

    /// <summary>Where the content scrolls so the tile sits near the viewport's top, never past either end.</summary>
    public static float ScrollTarget(float distance, float halfViewport, float offset, float contentHeight) =>
        Math.Min(Math.Max(distance - (halfViewport + offset), 0f), contentHeight - 2f * halfViewport);

    protected override void OnEnable()
    {
        if (_displayDue)
        {
            _displayDue = !StartDisplay();
        }
    }

    protected override void Start()
    {
        if (_displayDue)
        {
            _displayDue = !StartDisplay();
        }
        if (scroller is not null)
        {
            scroller.OnClick.AddListener(DeselectCard);
            scroller.OnStartDrag.AddListener(DeselectCard);
        }
    }

    protected override void OnDestroy()
    {
        if (scroller is { IsAlive: true })
        {
            scroller.OnClick.RemoveListener(DeselectCard);
            scroller.OnStartDrag.RemoveListener(DeselectCard);
        }
        Unlisten();
    }

    private void Unlisten()
    {
        if (listenProfile is { } old)
        {
            old.Cards.OnCardSelectionChanged -= RefreshSelectionChanged;
            old.Cards.OnNewCardsAquired -= RefreshCards;
            old.Cards.OnCardChanged -= RefreshCardUpgrade;
        }
        listenProfile = null;
    }

    private void DeselectOthers()
    {
        // Loops over a copy, because Deselect can run callbacks that might change the list.
        foreach (var item in items.ToArray())
        {
            if (!ReferenceEquals(item, selected) && item.IsAlive)
            {
                item.Deselect();
            }
        }
        foreach (var item in lockedItems.ToArray())
        {
            if (!ReferenceEquals(item, selected) && item.IsAlive)
            {
                item.Deselect();
            }
        }
    }

    private static float LocalY(RectTransform? viewport, Vector3 world) =>
        viewport is null ? world.Y : viewport.Transform.InverseTransformPoint(world).Y;

    /// <summary>Held records of cards the configuration lacks get no tile; each is named once in the log.</summary>
    private void ReportUnknownCards(LocalPlayer profile)
    {
        var game = Config.Shared;
        foreach (var record in profile.Cards.UserCards)
        {
            // Add comes last, so only ids missing from the configuration enter the set, and it
            // returns false for an id already reported.
            if (record?.card_id is { } id && game?.GetCardById(id) is null && _unknownReported.Add(id))
            {
                Logger.WarnCh(LogChannel, "Held card " + id + " is not in the configuration; the garage leaves it out");
            }
        }
    }

    private IEnumerator Display(LocalPlayer? profile, CardType shown)
    {
        if (grid is not null && profile is not null && cardSelectItemTemplate is not null)
        {
            // Tiles are about to be reused for other cards, so a selection left on would pass to
            // whichever card takes that tile.
            foreach (var item in items.ToArray())
            {
                if (item.IsSelected())
                {
                    item.Deselect();
                }
            }
            ReportUnknownCards(profile);
            var records = profile.Cards.GetCardsByType(shown);
            // After trimming there are no more tiles than records, so tile i always stands for
            // record i and new tiles are appended in order.
            Trim(items, records.Count);
            for (var i = 0; i < records.Count; i++)
            {
                if (i < items.Count)
                {
                    items[i].Populate(records[i], profile);
                    continue;
                }
                var tile = cardSelectItemTemplate.Instantiate(grid).GetComponent<GarageCardItem>();
                if (tile is null)
                {
                    break;
                }
                tile.Populate(records[i], profile);
                tile.AddClickThroughExclusions(ClickThroughExclusions);
                tile.SetSelectionChangeCallback(CardSelectionChange);
                items.Add(tile);
                // Only new tiles wait: with 5 tiles, 8 records and the default delay, five are
                // refilled at once and three follow, taking about 0.3 seconds before the locked
                // tiles begin.
                yield return new WaitSeconds(displayDelayPerCard);
            }
        }
        if (lockedGrid is not null && profile is not null && lockedCardSelectItemTemplate is not null)
        {
            var cards = LockedCards(profile, shown);
            Trim(lockedItems, cards.Count);
            for (var i = 0; i < cards.Count; i++)
            {
                if (i < lockedItems.Count)
                {
                    lockedItems[i].Populate(cards[i], profile);
                    continue;
                }
                var tile = lockedCardSelectItemTemplate.Instantiate(lockedGrid, false).GetComponent<GarageCardItem>();
                if (tile is null)
                {
                    break;
                }
                tile.Populate(cards[i], profile);
                tile.SetSelectionChangeCallback(CardSelectionChange);
                lockedItems.Add(tile);
                yield return new WaitSeconds(displayDelayPerCard);
            }
        }
        // Reached even when a grid, template or profile is absent. A display stopped early does
        // not get here; the run that replaces it does.
        MainMenu.Instance?.SetFullyLoaded(true);
    }

    /// <summary>The configured cards of <paramref name="shown"/> the player does not own and can still find in crates, in card order.</summary>
    public static List<CardTemplate> LockedCards(LocalPlayer profile, CardType shown)
    {
        var cards = Config.Shared?.Cards?.Where(c => c is not null).Select(c => c!).ToList() ?? [];
        // Runs backwards so that removing an entry does not shift those still to be checked. The
        // list is a fresh copy, so the configuration keeps its cards.
        for (var i = cards.Count - 1; i >= 0; i--)
        {
            var card = cards[i];
            if (card.cardType != shown || profile.Cards.OwnsCard(card) || !card.availableInGacha)
            {
                cards.RemoveAt(i);
            }
        }
        cards.Sort(PlayerCards.CompareCard);
        return cards;
    }

    private static void Trim(List<GarageCardItem> tiles, int count)
    {
        // Removes from the end, so the remaining tiles keep their index: 8 tiles and a count of 5
        // drop 7, 6 and 5. The whole scene object is destroyed, not just the component.
        while (tiles.Count > count)
        {
            var last = tiles[^1];
            tiles.RemoveAt(tiles.Count - 1);
            if (last is { IsAlive: true })
            {
                EngineObject.Destroy(last.SceneObject);
            }
        }
    }
}
