using Turbolt.Engine.UI;

namespace com.brinemoor.animation;

/// <summary>A sequencer step whose continue ignores taps on one button: that button does its own work.</summary>
public class ExcludedUIAnimChainStep : UIAnimChainStep
{
    public Button? excludedButton;

    [NonSerialized]
    private readonly List<RaycastResult> _hits = [];

    public override bool DidContinueInputOccur()
    {
        if (!base.DidContinueInputOccur())
        {
            return false;
        }
        if (excludedButton is not { IsAlive: true, Enabled: true } button)
        {
            return true;
        }
        // A key press has no place on screen; only a pointer can land on the button.
        if (!ChainInput.PrimaryPointerDown() && ChainInput.AnyInputDown())
        {
            return true;
        }
        if (EventSystem.Current is not { } events)
        {
            return true;
        }
        var pointer = new PointerEventData(events) { Position = ChainInput.PointerPosition() };
        events.RaycastAll(pointer, _hits);
        var graphics = button.SceneObject.GetComponentsInChildren<Graphic>();
        foreach (var hit in _hits)
        {
            if (ReferenceEquals(hit.Object, button.SceneObject) || graphics.Any(g => ReferenceEquals(hit.Object, g.SceneObject)))
            {
                return false;
            }
        }
        return true;
    }
}
