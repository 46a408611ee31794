using System.Collections;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The arena carousel: the master swipes it to pick the room's arena, everybody else sees it turn to the room's
/// choice. The blurred stadiums either side of its position cross-fade with the swipe.
/// </summary>
public partial class PartyDialog
{
    public DarkenArenaCustomAction? DarkenArenaAction;

    public Image? CurrentBg;

    public Image? NextBg;

    public UIAnimSequencer? BgCrossFade;

    public PartyArenaItem? ArenaItemTemplate;

    public TabScroller? Tabs;

    [NonSerialized]
    public List<PartyArenaItem> items = [];

    [NonSerialized]
    public ArenaTemplate? leftArena;

    [NonSerialized]
    public ArenaTemplate? rightArena;

    /// <summary>
    /// One tab per visible arena in configuration order; the master only gets those it has unlocked, since it may
    /// only pick those. The room's arena, when shown, is jumped to at once and shown again with animation next frame.
    /// </summary>
    public void PopulateArenas(bool isMaster)
    {
        Tabs?.RemoveAllTabs();
        items = [];
        var player = GameSession.Player;
        var roomArena = Room?.Arena;
        PartyArenaItem? current = null;
        foreach (var arena in Config.Shared.Arenas)
        {
            if (arena is not { visible: true } || Tabs is null || (isMaster && player?.Arenas.IsArenaUnlocked(arena) != true))
            {
                continue;
            }
            if (Tabs.AddTab(ArenaItemTemplate)?.GetComponent<PartyArenaItem>() is not { } item)
            {
                continue;
            }
            item.SetArena(arena);
            items.Add(item);
            if (roomArena is not null && ReferenceEquals(arena, roomArena))
            {
                current = item;
            }
        }
        Tabs?.Refresh();
        if (current is not null)
        {
            SetTabArena(current, false);
            StartTask(SelectArena(current));
        }
    }

    public void SetTabArena(PartyArenaItem? item, bool lerp) => Tabs?.Show(item, lerp);

    /// <summary>The tab that shows <paramref name="arena"/>, or none.</summary>
    public PartyArenaItem? ItemFor(ArenaTemplate? arena) =>
        arena is null ? null : items.FirstOrDefault(i => i.IsAlive && ReferenceEquals(i.Arena, arena));

    private IEnumerator SelectArena(PartyArenaItem item)
    {
        yield return null;
        if (item.IsAlive)
        {
            SetTabArena(item, true);
        }
    }

    /// <summary>
    /// Follows the carousel: the side images and lock tints, the cross-fade held at the share of a tab swiped, and
    /// the arena choice - the master sends its current tab's arena (each frame until the room reports it), anyone
    /// else turns to the room's arena.
    /// </summary>
    public void UpdateArenaSelect(bool isMaster, bool prevMaster)
    {
        if (Tabs is not { IsAlive: true } tabs)
        {
            return;
        }
        tabs.Scrollable = isMaster && items.Count > 0;
        var index = tabs.GetCurrentIndex();
        if (tabs.GetTabAtIndex(index) is not { } current)
        {
            return;
        }
        // Positive while dragged towards the previous tab.
        var offset = tabs.GetAnchoredPosition().X - tabs.ScrollTarget(current).X;
        var arena = (current as PartyArenaItem)?.Arena;
        var unlocked = arena is not null && GameSession.Player?.Arenas.IsArenaUnlocked(arena) == true;
        if (offset < 0f)
        {
            SetLeft(arena, unlocked);
        }
        else
        {
            SetRight(arena, unlocked);
        }

        if (tabs.GetTabAtIndex(ArenaCarouselBackdrop.NeighbourIndex(index, offset)) is PartyArenaItem neighbour)
        {
            var profile = GameSession.Player;
            bool? neighbourUnlocked = profile is null ? null : profile.Arenas.IsArenaUnlocked(neighbour.Arena);
            if (offset < 0f)
            {
                SetRight(neighbour.Arena, neighbourUnlocked);
            }
            else
            {
                SetLeft(neighbour.Arena, neighbourUnlocked);
            }
        }

        ArenaCarouselBackdrop.HoldCrossFade(BgCrossFade, offset, tabs.rectTransform.Rect.Width);

        if (arena is null || Room is not { } room || ReferenceEquals(arena, room.Arena))
        {
            return;
        }
        if (isMaster)
        {
            var race = ArenaUtils.GetCurrentRace(arena);
            room.ChangeArena(arena);
            room.ChangeRace(race);
            room.ChangeTrack(race?.raceTrack);
        }
        else if (ItemFor(room.Arena) is { } shown)
        {
            SetTabArena(shown, !prevMaster);
        }
    }

    /// <param name="unlocked">The lock tint to set; none leaves it as it is.</param>
    private void SetLeft(ArenaTemplate? arena, bool? unlocked) =>
        ArenaCarouselBackdrop.ShowSide(ref leftArena, arena, CurrentBg, DarkenArenaAction, left: true, unlocked);

    private void SetRight(ArenaTemplate? arena, bool? unlocked) =>
        ArenaCarouselBackdrop.ShowSide(ref rightArena, arena, NextBg, DarkenArenaAction, left: false, unlocked);
}
