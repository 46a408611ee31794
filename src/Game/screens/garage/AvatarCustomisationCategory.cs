/*
 * Fills the panel's grids with item objects through a step task, and keeps the made items in one
 * list per section. SetCategory starts the task, or stores the request for OnEnable to replay when
 * the panel is inactive. DoSetCategory hides the old sections, then takes each in turn: heading, a
 * frame's wait, emptied grid, new items. Stack lays the panel out again as items arrive. Section
 * and RefreshAfterItemSelected read the same lists while the task runs, so they can meet a section
 * that is only partly filled.
 */
using Brinemoor;
using System.Collections;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The avatar dialog's side panel: up to three headed sections of the open category (style items, then one or two
/// colour sets), filled one item a frame.
/// </summary>
public class AvatarCustomisationCategory : Behaviour
{
    /// <summary>
    /// Paired by index with CategoryGrids: 0 for styles, 1 for the category's colours, 2 for eye
    /// colours. Missing or destroyed entries are skipped. Stack counts by this list, so a grid
    /// without an entry here is not laid out.
    /// </summary>
    public List<KestrelTextSymbol?> Headers = [];

    public List<SceneObject?> CategoryGrids = [];

    public ObjectTemplate? itemTemplate;

    public ObjectTemplate? colourTemplate;

    /// <summary>
    /// Null until the first fill of a real category. The inner lists are cleared and reused, not
    /// replaced.
    /// </summary>
    public List<List<AvatarCustomisationItem>>? items;

    public AvatarCustomisationDialog? parent;

    /// <summary>
    /// This and the next two fields hold a request made while the panel was inactive. Only the
    /// latest one is kept.
    /// </summary>
    public AvatarCustomisationType queuedCat;

    public PlayerAvatar? queuedPlayer;

    public AvatarCustomisationDialog? queuedParent;

    /// <summary>
    /// The latest fill; kept so that the next SetCategory can stop it.
    /// </summary>
    private StepTask? _fill;

    /// <summary>True while a fill is still making items.</summary>
    public bool IsFilling => _fill is { IsDone: false };

    public void SetCategory(AvatarCustomisationType category, PlayerAvatar? player, AvatarCustomisationDialog? dialog)
    {
        if (SceneObject.ActiveInHierarchy && IsActiveAndEnabled)
        {
            // Dropping any stored request here keeps a later OnEnable from bringing back an older
            // category.
            queuedCat = AvatarCustomisationType.None;
            queuedPlayer = null;
            queuedParent = null;
            // A fill of the category opened before would go on adding its items to the new one's grids.
            StopTask(_fill);
            _fill = StartTask(DoSetCategory(category, player, dialog));
        }
        else
        {
            queuedCat = category;
            queuedPlayer = player;
            queuedParent = dialog;
        }
    }

    protected override void OnEnable()
    {
        // Replaying through SetCategory also clears the queue. A request without a player or a
        // dialog stays unplayed, since there is nothing to fill the items from.
        if (queuedParent is { } dialog && queuedPlayer is { } player)
        {
            SetCategory(queuedCat, player, dialog);
        }
    }

    public void RefreshAfterItemSelected()
    {
        foreach (var section in items ?? [])
        {
            foreach (var item in section)
            {
                // Items are scene objects owned by their grids and can be destroyed while still
                // listed here.
                if (item.IsAlive)
                {
                    item.RefreshState();
                }
            }
        }
    }

    /// <summary>The panel's close button: back to no category and the edit placement.</summary>
    public void CloseClicked()
    {
        if (parent is { IsAlive: true } dialog)
        {
            dialog.SetCategory(AvatarCustomisationType.None);
        }
    }

    /// <summary>The items of section <paramref name="section"/>; empty before it was filled.</summary>
    /// <remarks>The empty answer is the shared empty array: a bare [] here would be typed as the filled branch's list
    /// and allocate one on every call, and the dialog's navigation asks every frame.</remarks>
    public IReadOnlyList<AvatarCustomisationItem> Section(int section) =>
        items is { } all && section < all.Count ? all[section] : Array.Empty<AvatarCustomisationItem>();

    private IEnumerator DoSetCategory(AvatarCustomisationType category, PlayerAvatar? player, AvatarCustomisationDialog? dialog)
    {
        // Leaves before anything is hidden, so the old items stay in place while the panel closes.
        // SetCategory has already stopped the fill that was running.
        if (category == AvatarCustomisationType.None)
        {
            yield break;
        }
        // The grids and headings are all hidden up front; the sections come back over many frames,
        // and the old category's rows would otherwise stand among the new ones.
        foreach (var grid in CategoryGrids)
        {
            if (grid is { IsAlive: true })
            {
                grid.SetActive(false);
            }
        }
        foreach (var header in Headers)
        {
            if (header is { IsAlive: true })
            {
                header.SceneObject.SetActive(false);
            }
        }
        parent = dialog;
        items ??= [];
        var game = Config.Shared;
        // Read once, so the colour rows follow the body the player had when this fill began.
        var look = player?.Avatar;
        // A flag can take away the hair or outfit styles, but not the avatars. The colour sections
        // below are still filled.
        var hideStyles = category switch
        {
            AvatarCustomisationType.Hair => FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.HideAvatarHair),
            AvatarCustomisationType.Outfit => FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.HideAvatarOutfits),
            _ => false,
        };
        var sections = AvatarSections.For(category);

        ShowHeader(0, hideStyles ? null : sections.Styles);
        yield return null;
        if (Grid(0) is { } styleGrid && itemTemplate is not null)
        {
            var list = EmptySection(0);
            styleGrid.DestroyChildren();
            styleGrid.SetActive(!hideStyles);
            if (!hideStyles)
            {
                // Each entry becomes an action that sets up one item, so a single loop serves
                // avatars, hairs and outfits although their init methods differ.
                var made = category switch
                {
                    AvatarCustomisationType.Avatar => game.Avatars.Select(a => (Action<AvatarCustomisationItem>)(i => i.InitWithAvatar(a, player, dialog))),
                    AvatarCustomisationType.Hair => game.AvatarHairs.Select(h => (Action<AvatarCustomisationItem>)(i => i.InitWithClothing(h, player, dialog, category))),
                    _ => game.AvatarOutfits.Select(o => (Action<AvatarCustomisationItem>)(i => i.InitWithClothing(o, player, dialog, category))),
                };
                // The loop is spread over many frames, so it walks a copy; a change to the
                // configuration's list in between would otherwise break the enumeration.
                foreach (var init in made.ToList())
                {
                    if (itemTemplate.Instantiate(styleGrid.Transform).GetComponent<AvatarCustomisationItem>() is { } item)
                    {
                        init(item);
                        list.Add(item);
                    }
                    // Laid out after each item, so the grid grows by a row as soon as one is
                    // needed and pushes the sections below it down.
                    Stack();
                    yield return null;
                }
            }
        }

        // A driver without a colour set (the helmeted racers) gets no colour heading over an empty row.
        ShowHeader(1, look is not null && sections.ColourSet(look)?.colours is { Length: > 0 } ? sections.Colours : null);
        yield return null;
        // Without a player or a body there is no colour set to offer, and the grid stays hidden
        // from the pass above.
        if (Grid(1) is { } colourGrid && colourTemplate is not null && player is not null && look is not null)
        {
            var list = EmptySection(1);
            colourGrid.DestroyChildren();
            colourGrid.SetActive(sections.ColourSet(look)?.colours is { Length: > 0 });
            foreach (var colour in (sections.ColourSet(look)?.colours ?? []).ToList())
            {
                if (MakeColour(colourGrid, colour, player, dialog, sections.ColourType) is { } item)
                {
                    list.Add(item);
                }
                Stack();
                yield return null;
            }
        }

        ShowHeader(2, look?.eyeColours is { colours.Length: > 0 } ? sections.Eyes : null);
        yield return null;
        if (Grid(2) is { } eyeGrid && colourTemplate is not null && player is not null && look is not null)
        {
            // Eye colours are offered only under Hair; for the other categories the fill ends here
            // with the grid hidden.
            if (category != AvatarCustomisationType.Hair)
            {
                eyeGrid.SetActive(false);
                yield break;
            }
            eyeGrid.SetActive(look.eyeColours is { colours.Length: > 0 });
            eyeGrid.DestroyChildren();
            var list = EmptySection(2);
            if (look.eyeColours is { colours.Length: > 0 } eyes)
            {
                // This too walks a copy, because the loop pauses a frame after each colour.
                foreach (var colour in eyes.colours.ToList())
                {
                    if (MakeColour(eyeGrid, colour, player, dialog, AvatarCustomisationType.EyeColour) is { } item)
                    {
                        list.Add(item);
                    }
                    Stack();
                    yield return null;
                }
            }
        }
    }

    private AvatarCustomisationItem? MakeColour(SceneObject grid, PaintColour? colour, PlayerAvatar player, AvatarCustomisationDialog? dialog, AvatarCustomisationType type)
    {
        // Both callers check colourTemplate first, which the ! relies on. When the template
        // carries no item component the result is null and the caller lists nothing.
        var item = colourTemplate!.Instantiate(grid.Transform).GetComponent<AvatarCustomisationItem>();
        item?.InitWithColour(colour, player, dialog, type);
        return item;
    }

    private void ShowHeader(int section, AvatarSections.Title? title)
    {
        if (section >= Headers.Count || Headers[section] is not { IsAlive: true } header)
        {
            return;
        }
        // A null title hides the heading, and Stack then closes the gap it leaves.
        header.SceneObject.SetActive(title is not null);
        if (title is { } shown)
        {
            header.text = KestrelLang.Tran(shown.TextId, shown.Fallback);
        }
        Stack();
    }

    /// <summary>Where the first header starts below the panel's top, and the gaps under a header and under a grid.</summary>
    public const float StackTop = 24f;
    public const float HeaderStep = 40f;
    public const float GridGap = 16f;

    /// <summary>
    /// Stacks the shown headers and grids down from the panel's top, each grid as tall as its rows of items, so a
    /// section of two rows pushes the next header down instead of running under it.
    /// </summary>
    public void Stack()
    {
        // Y falls as the stack goes down. With one heading shown, the heading sits at -24 and its
        // grid at -64.
        var top = -StackTop;
        for (var k = 0; k < Headers.Count; k++)
        {
            // A hidden heading takes no step, so a section that is switched off leaves no hole.
            if (Headers[k] is { IsAlive: true } header && header.SceneObject.ActiveSelf && header.SceneObject.GetComponent<RectTransform>() is { } headerRect)
            {
                headerRect.AnchoredPosition = headerRect.AnchoredPosition with { Y = top };
                top -= HeaderStep;
            }
            if (Grid(k) is { ActiveSelf: true } grid && grid.GetComponent<RectTransform>() is { } gridRect && grid.GetComponent<GridLayoutGroup>() is { } layout)
            {
                var count = 0;
                for (var c = 0; c < grid.Transform.ChildCount; c++)
                {
                    count += grid.Transform.GetChild(c).SceneObject.ActiveSelf ? 1 : 0;
                }
                // A row of n cells has only n - 1 gaps, so one spacing is added to the width
                // before dividing: width 320, cells of 100 and spacing 10 give 330 / 110 = 3. The
                // minimum of 1 covers a grid narrower than a cell and keeps the next division from
                // dividing by zero.
                var perRow = Math.Max(1, (int)((gridRect.Size.X + layout.Spacing.X) / (layout.CellSize.X + layout.Spacing.X)));
                // Rounds up: 7 items at 3 per row give (7 + 2) / 3 = 3 rows. An empty grid still
                // counts as one row.
                var rows = Math.Max(1, (count + perRow - 1) / perRow);
                // With 3 rows, cells 100 high and spacing 10, this is 300 + 20 + 10 = 330, and the
                // next heading starts 346 below the grid's top.
                var height = rows * layout.CellSize.Y + (rows - 1) * layout.Spacing.Y + 10f;
                gridRect.AnchoredPosition = gridRect.AnchoredPosition with { Y = top };
                gridRect.SizeDelta = gridRect.SizeDelta with { Y = height };
                top -= height + GridGap;
            }
        }
    }

    private SceneObject? Grid(int section) =>
        section < CategoryGrids.Count && CategoryGrids[section] is { IsAlive: true } grid ? grid : null;

    /// <summary>
    /// Adds empty lists until the index exists, then clears and returns the one asked for.
    /// DoSetCategory creates items before the first call, which the ! relies on. Section hands out
    /// this same list, so a holder of it sees it empty and refill.
    /// </summary>
    private List<AvatarCustomisationItem> EmptySection(int section)
    {
        var all = items!;
        while (all.Count <= section)
        {
            all.Add([]);
        }
        all[section].Clear();
        return all[section];
    }
}
