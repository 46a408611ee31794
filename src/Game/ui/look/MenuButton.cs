using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The kit's button: an engine button whose face swaps to its pressed and disabled looks, with a rim shown while it
/// is the selected one, so keyboard and gamepad players see where they are; one built without a rim is given one.
/// </summary>
public class MenuButton : Button
{
    /// <summary>The selection rim; shown only while this button is selected.</summary>
    public SceneObject? Focus;

    public bool IsSelected => EventSystem.Current is { } system && ReferenceEquals(system.CurrentSelected, SceneObject);

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        // A button built without a rim (a plate, a tab, a tile made clickable) still shows where the keys are.
        MenuKit.ShowFocusRim(SceneObject, ref Focus, state != SelectionState.Disabled && IsSelected);
    }
}
