using com.brinemoor.kestrel.config;

namespace Kestrel;

public sealed partial class OfflineMenu
{
    protected override void Update() => StepCarousel();

    /// <summary>
    /// Follows the carousel: the blurred images of the arenas either side of its position, their lock tints, the
    /// cross-fade held at the fraction of a tab's width swiped, and the selected arena and its race.
    /// </summary>
    public void StepCarousel()
    {
        if (Tabs is not { IsAlive: true } tabs)
        {
            RefreshPracticeButton();
            return;
        }
        tabs.Scrollable = items.Count > 0;
        var index = tabs.GetCurrentIndex();
        if (tabs.GetTabAtIndex(index) is not { } current)
        {
            RefreshPracticeButton();
            return;
        }
        var d = tabs.GetAnchoredPosition().X - tabs.ScrollTarget(current).X;
        var a = (current as PartyArenaItem)?.Arena;
        if (current is PartyArenaItem)
        {
            if (d < 0f)
            {
                SetLeft(a, Requirements.Passes(a?.requirement));
            }
            else
            {
                SetRight(a, Requirements.Passes(a?.requirement));
            }
        }

        if (tabs.GetTabAtIndex(ArenaCarouselBackdrop.NeighbourIndex(index, d)) is PartyArenaItem next)
        {
            var b = next.Arena;
            var unlocked = profile?.Arenas.IsArenaUnlocked(b);
            if (d < 0f)
            {
                SetRight(b, unlocked);
            }
            else
            {
                SetLeft(b, unlocked);
            }
        }

        ArenaCarouselBackdrop.HoldCrossFade(BgCrossFade, d, tabs.rectTransform.Rect.Width);
        if (a is not null && !ReferenceEquals(a, selectedArena))
        {
            selectedArena = a;
            race = ArenaUtils.GetCurrentRace(a);
        }
        RefreshPracticeButton();
    }

    /// <param name="unlocked">The lock tint to set; none leaves it as it is.</param>
    private void SetLeft(ArenaTemplate? arena, bool? unlocked) =>
        ArenaCarouselBackdrop.ShowSide(ref leftArena, arena, CurrentBg, DarkenArenaAction, left: true, unlocked);

    private void SetRight(ArenaTemplate? arena, bool? unlocked) =>
        ArenaCarouselBackdrop.ShowSide(ref rightArena, arena, NextBg, DarkenArenaAction, left: false, unlocked);
}
