using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Kestrel;

public sealed partial class KartMasterpieceDialog
{
    [NonSerialized]
    private int _keyFrame = int.MinValue / 2;

    [NonSerialized]
    private int _backFrame = int.MinValue / 2;

    [NonSerialized]
    private bool _dialogShown;

    /// <summary>Where the arrow keys act on this page.</summary>
    public GarageKeyFocus KeyFocus { get; private set; }

    /// <summary>
    /// The page holds the arrows, or took a key this frame or the last (the menu acts on Escape's release), so the
    /// menu leaves the keys alone.
    /// </summary>
    public bool HoldsKeys => IsCurrentPage()
        && (KeyFocus != GarageKeyFocus.None || Time.FrameCount - _keyFrame <= 1 || (StatsOpen && UISystem.Current.Input?.GetKeyDown(KeyCode.Escape) == true));

    /// <summary>
    /// The page keeps the back key while it has a step back of its own (its colour pop-up or stat list open, its
    /// arrows on the tabs or tiles) or the key took one this frame; from the page itself the back key is the menu's,
    /// which goes home.
    /// </summary>
    public bool HoldsBackKey => IsCurrentPage()
        && (ColoursOpen || StatsOpen || KeyFocus != GarageKeyFocus.None || _backFrame == Time.FrameCount);

    /// <summary>Hands the arrows back to the menu, as the page gives way to another.</summary>
    public void DropKeyFocus()
    {
        if (KeyFocus != GarageKeyFocus.None)
        {
            MoveFocus(GarageKeyFocus.None);
        }
    }

    // The stat list of a selected card; one still closing after its card was let go is no step back.
    private bool StatsOpen => garageState is not null && garageState[SelectedState] && Tiles().Exists(t => t.IsSelected());

    private bool ColoursOpen => colourPopup is { IsAlive: true, ActiveSelf: true };

    /// <summary>
    /// The page without a mouse: down goes from the menu to the tabs and on to the tiles, up back; left and right
    /// change tab or move along the tiles, locked ones included; Enter installs the selected card, or opens its
    /// details when it is installed; the back key (Escape, the pad's east button) goes one step back: it closes the
    /// colour pop-up, else a stat list the mouse opened, else takes the arrows from the tiles to the tabs and from the
    /// tabs to the menu. The event system's selection follows, so what the arrows move is what wears the rim.
    /// Dialogs take the keys while one is open.
    /// </summary>
    private void ReadKeys()
    {
        // The pad's east acts on its press, as a dialog's does: one that a dialog shown last frame took is spent.
        var dialogLastFrame = _dialogShown;
        _dialogShown = !MainMenu.NoDialogs;
        if (UISystem.Current.Input is not { } input || !MainMenu.NoDialogs || !IsCurrentPage())
        {
            return;
        }
        var back = input.GetKeyDown(KeyCode.Escape) || (input.GetGamepadButtonDown(GamepadButton.East) && !dialogLastFrame);
        if (back && ColoursOpen)
        {
            CloseColours();
            Took();
            _backFrame = Time.FrameCount;
        }
        else if (back && StatsOpen && KeyFocus != GarageKeyFocus.Grid)
        {
            cardSelectionArea?.categoryGrid?.DeselectCard();
            Took();
            _backFrame = Time.FrameCount;
        }
        else if (back && KeyFocus != GarageKeyFocus.None)
        {
            MoveFocus(KeyFocus == GarageKeyFocus.Grid ? GarageKeyFocus.Tabs : GarageKeyFocus.None);
            _backFrame = Time.FrameCount;
        }
        else if (input.GetKeyDown(KeyCode.DownArrow))
        {
            SpendMove();
            MoveFocus(KeyFocus == GarageKeyFocus.None ? GarageKeyFocus.Tabs : GarageKeyFocus.Grid);
        }
        else if (input.GetKeyDown(KeyCode.UpArrow))
        {
            SpendMove();
            if (KeyFocus == GarageKeyFocus.None)
            {
                // Above the page's arrows is the top bar, as above any page's top button.
                Took();
                MarkSelection(MainMenu.Instance?.GetTopBar()?.settingsButton?.SceneObject);
            }
            else
            {
                MoveFocus(KeyFocus == GarageKeyFocus.Grid ? GarageKeyFocus.Tabs : GarageKeyFocus.None);
            }
        }
        else if (KeyFocus != GarageKeyFocus.None && input.GetKeyDown(KeyCode.RightArrow))
        {
            SpendMove();
            Step(1);
        }
        else if (KeyFocus != GarageKeyFocus.None && input.GetKeyDown(KeyCode.LeftArrow))
        {
            SpendMove();
            Step(-1);
        }
        else if (KeyFocus == GarageKeyFocus.Grid && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter)))
        {
            Submit();
        }
    }

    /// <summary>Closes the colour pop-up; a selection left on one of its swatches goes back to the paint button.</summary>
    private void CloseColours()
    {
        HideColourPopup();
        var paint = GetComponentsInChildren<ColourSelector>(true).FirstOrDefault(s => ReferenceEquals(s.popup, colourPopup));
        if (paint is not null && colourPopup is { IsAlive: true } popup && RootUI.Exists && RootUI.Instance?.EventSystem is { } events
            && events.CurrentSelected is { IsAlive: true } selected && selected.Transform.IsChildOf(popup.Transform))
        {
            events.SetSelected(paint.SceneObject);
        }
    }

    private bool IsCurrentPage() =>
        GameSession.Current?.Context.Current is MainMenuPageContext page && page.Base is { } shown
        && (ReferenceEquals(shown, Transform) || Transform.IsChildOf(shown));

    private void Took() => _keyFrame = Time.FrameCount;

    private void MoveFocus(GarageKeyFocus focus)
    {
        Took();
        if (focus == KeyFocus)
        {
            return;
        }
        KeyFocus = focus;
        var grid = cardSelectionArea?.categoryGrid;
        if (focus == GarageKeyFocus.Grid)
        {
            var tiles = Tiles();
            if ((tiles.Find(t => t.IsSelected()) ?? tiles.FirstOrDefault()) is { } tile)
            {
                Select(tile);
            }
            else
            {
                MarkSelection(null);
            }
            return;
        }
        grid?.DeselectCard();
        MarkSelection(focus == GarageKeyFocus.Tabs ? CurrentTab() : null);
    }

    // Every tile of the tab, the found ones first, as the grid lays them out.
    private List<GarageCardItem> Tiles() => cardSelectionArea?.categoryGrid is { } grid
        ? [.. grid.items.Concat(grid.lockedItems).Where(i => i.IsAlive)]
        : [];

    private SceneObject? CurrentTab() => cardSelectionArea is { } area
        ? area.Buttons.FirstOrDefault(b => b is { IsAlive: true } && b.GetCardType() == area.GetCardType())?.SceneObject
        : null;

    // The page acted on this frame's arrow: the event system moves no selection with it too.
    private static void SpendMove()
    {
        if (RootUI.Exists && RootUI.Instance?.EventSystem is { } events)
        {
            events.SpendMove();
        }
    }

    /// <summary>
    /// Puts the event system's selection on what the arrows now move: the tab or the tile; nothing while they are the
    /// menu's, whose page bar shows where they are.
    /// </summary>
    private static void MarkSelection(SceneObject? target)
    {
        if (RootUI.Exists && RootUI.Instance?.EventSystem is { } events)
        {
            events.SetSelected(target);
        }
    }

    private void Step(int step)
    {
        Took();
        if (cardSelectionArea is not { } area)
        {
            return;
        }
        if (KeyFocus == GarageKeyFocus.Tabs)
        {
            var types = area.Buttons.Where(b => b is { IsAlive: true }).Select(b => b!.GetCardType()).ToList();
            var at = types.IndexOf(area.GetCardType());
            if (at + step >= 0 && at + step < types.Count)
            {
                area.SetCategory(types[at + step]);
                MarkSelection(CurrentTab());
            }
            return;
        }
        var tiles = Tiles();
        var current = tiles.FindIndex(t => t.IsSelected());
        var next = current < 0 ? 0 : current + step;
        if (next >= 0 && next < tiles.Count && next != current)
        {
            Select(tiles[next]);
        }
    }

    /// <summary>
    /// Selects <paramref name="tile"/> for the keys: the selection goes to the tile before it opens, so a locked
    /// tile's tooltip leaves it there, and the grid scrolls the tile into view, which a locked one does not ask for.
    /// A locked tile does not tell the grid of its selection either, so the one selected before is let go here.
    /// </summary>
    private void Select(GarageCardItem tile)
    {
        foreach (var other in Tiles())
        {
            if (!ReferenceEquals(other, tile) && other.IsSelected())
            {
                other.Deselect();
            }
        }
        MarkSelection(tile.SceneObject);
        if (!tile.IsSelected())
        {
            tile.OnClick();
        }
        tile.ShowKeyMark(true);
        cardSelectionArea?.categoryGrid?.ShowItem(tile);
    }

    private void Submit()
    {
        Took();
        if (cardSelectionArea?.categoryGrid?.items.FirstOrDefault(i => i.IsAlive && i.IsSelected()) is not { } tile
            || GameSession.Player is not { } player)
        {
            return;
        }
        if (player.Cards.IsCardSelected(tile.GetCard()))
        {
            tile.DetailClick();
        }
        else
        {
            tile.InstallClick();
        }
    }
}
