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
    /// The page keeps the back key: its colour pop-up or stat list is open, or the key closed one this frame;
    /// otherwise the back key is the menu's, which goes home from any focus on this page.
    /// </summary>
    public bool HoldsBackKey => IsCurrentPage() && (ColoursOpen || StatsOpen || _backFrame == Time.FrameCount);

    /// <summary>Hands the arrows back to the menu, as the page gives way to another.</summary>
    public void DropKeyFocus()
    {
        if (KeyFocus != GarageKeyFocus.None)
        {
            MoveFocus(GarageKeyFocus.None);
        }
    }

    private bool StatsOpen => garageState is not null && garageState[SelectedState];

    private bool ColoursOpen => colourPopup is { IsAlive: true, ActiveSelf: true };

    /// <summary>
    /// The page without a mouse: down goes from the menu to the tabs and on to the tiles, up back; left and right
    /// change tab or move along the tiles; Enter installs the selected card, or opens its details when it is
    /// installed; the back key (Escape, the pad's east button) closes the colour pop-up, else the stat list. Dialogs
    /// take the keys while one is open.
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
        else if (back && StatsOpen)
        {
            cardSelectionArea?.categoryGrid?.DeselectCard();
            Took();
            _backFrame = Time.FrameCount;
        }
        else if (input.GetKeyDown(KeyCode.DownArrow))
        {
            MoveFocus(KeyFocus == GarageKeyFocus.None ? GarageKeyFocus.Tabs : GarageKeyFocus.Grid);
        }
        else if (input.GetKeyDown(KeyCode.UpArrow))
        {
            MoveFocus(KeyFocus == GarageKeyFocus.Grid ? GarageKeyFocus.Tabs : GarageKeyFocus.None);
        }
        else if (KeyFocus != GarageKeyFocus.None && input.GetKeyDown(KeyCode.RightArrow))
        {
            Step(1);
        }
        else if (KeyFocus != GarageKeyFocus.None && input.GetKeyDown(KeyCode.LeftArrow))
        {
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
            if (grid is not null && grid.selected is null && grid.items.FirstOrDefault(i => i.IsAlive) is { } first)
            {
                Select(first);
            }
        }
        else
        {
            grid?.DeselectCard();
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
            }
            return;
        }
        if (area.categoryGrid is not { } grid)
        {
            return;
        }
        var tiles = grid.items.Concat(grid.lockedItems).Where(i => i.IsAlive).ToList();
        var current = tiles.FindIndex(t => t.IsSelected());
        var next = current < 0 ? 0 : current + step;
        if (next >= 0 && next < tiles.Count && next != current)
        {
            Select(tiles[next]);
        }
    }

    // A locked tile does not tell the grid of its selection, so the one selected before is let go here.
    private void Select(GarageCardItem tile)
    {
        var grid = cardSelectionArea?.categoryGrid;
        foreach (var other in (grid?.items ?? []).Concat(grid?.lockedItems ?? []))
        {
            if (!ReferenceEquals(other, tile) && other.IsAlive && other.IsSelected())
            {
                other.Deselect();
            }
        }
        if (!tile.IsSelected())
        {
            tile.OnClick();
        }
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
