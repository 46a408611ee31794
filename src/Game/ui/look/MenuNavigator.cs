using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Keyboard and gamepad use of a dialog: selects its primary button when it opens; the d-pad moves the selection
/// as the arrow keys do, the pad's south button presses as Enter does, and east is the back key, as Escape is.
/// The keys themselves reach the selection through the event system.
/// </summary>
public class MenuNavigator : Behaviour
{
    public Selectable? Primary;

    /// <summary>The dialog whose back key east stands for; none on a screen without one.</summary>
    public BMBaseDialog? Dialog;

    /// <summary>Buttons side by side, left to right: the arrows and the d-pad step along them.</summary>
    public List<Selectable> Row = [];

    /// <summary>
    /// Whether showing selects <see cref="Primary"/>: a dialog's keys start on it; a bar that shows with its screen
    /// leaves the selection to the screen, whose page button Enter should press.
    /// </summary>
    public bool SelectOnEnable = true;

    private bool _selectPending;

    protected override void Awake() => LinkRow();

    /// <summary>Left and right (and up and down) step to the neighbour in <see cref="Row"/>, with no wrapping.</summary>
    public void LinkRow()
    {
        for (var i = 0; i < Row.Count; i++)
        {
            var previous = i > 0 ? Row[i - 1] : null;
            var next = i + 1 < Row.Count ? Row[i + 1] : null;
            Row[i].Navigation = new Navigation(NavigationMode.Explicit)
            {
                SelectOnLeft = previous,
                SelectOnRight = next,
                SelectOnUp = previous,
                SelectOnDown = next,
            };
        }
    }

    protected override void OnEnable()
    {
        if (!SelectOnEnable)
        {
            return;
        }
        _selectPending = true;
        SelectPrimary();
    }

    protected override void Update()
    {
        if (_selectPending)
        {
            SelectPrimary();
        }
        if (UISystem.Current.Input is not { } input || !IsOnTop())
        {
            return;
        }
        var direction = input.GetGamepadButtonDown(GamepadButton.DPadLeft) ? MoveDirection.Left
            : input.GetGamepadButtonDown(GamepadButton.DPadRight) ? MoveDirection.Right
            : input.GetGamepadButtonDown(GamepadButton.DPadUp) ? MoveDirection.Up
            : input.GetGamepadButtonDown(GamepadButton.DPadDown) ? MoveDirection.Down
            : MoveDirection.None;
        if (direction != MoveDirection.None)
        {
            Move(direction);
        }
        if (input.GetGamepadButtonDown(GamepadButton.South))
        {
            Submit();
        }
        if (input.GetGamepadButtonDown(GamepadButton.East) && Dialog is { IsAlive: true, IsClosed: false } dialog)
        {
            dialog.CloseFromEscKey();
        }
    }

    /// <summary>Selects the primary button when it can take the selection; tried again each frame until it could.</summary>
    public void SelectPrimary()
    {
        if (Primary is not { IsAlive: true } primary || EventSystem.Current is not { } system)
        {
            return;
        }
        if (!primary.SceneObject.ActiveInHierarchy || !primary.IsInteractable())
        {
            return;
        }
        system.SetSelected(primary.SceneObject);
        _selectPending = false;
    }

    private bool IsOnTop() =>
        Dialog is null || RootUI.Instance?.Dialogs is not { } stack || stack.CurrentDialog is null || ReferenceEquals(stack.CurrentDialog, Dialog);

    private SceneObject? SelectedHere()
    {
        var selected = EventSystem.Current?.CurrentSelected;
        return selected is { ActiveInHierarchy: true } && selected.Transform.IsChildOf(Transform) ? selected : null;
    }

    private void Move(MoveDirection direction)
    {
        if (SelectedHere() is not { } selected)
        {
            SelectPrimary();
            return;
        }
        var data = new AxisEventData(EventSystem.Current!)
        {
            MoveDir = direction,
            MoveVector = direction switch
            {
                MoveDirection.Left => -System.Numerics.Vector2.UnitX,
                MoveDirection.Right => System.Numerics.Vector2.UnitX,
                MoveDirection.Up => System.Numerics.Vector2.UnitY,
                _ => -System.Numerics.Vector2.UnitY,
            },
        };
        ExecuteEvents.Execute(selected, data, ExecuteEvents.MoveHandler);
    }

    private void Submit()
    {
        if (SelectedHere() is { } selected)
        {
            ExecuteEvents.Execute(selected, new BaseEventData(EventSystem.Current!), ExecuteEvents.SubmitHandler);
        }
    }
}
