using Turbolt.Engine.Core;

namespace Turbolt.Engine.UI;

/// <summary>A selectable that raises <see cref="OnClick"/> on a left click or on submit.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Replaceable so that an authoring step can hand the button an event another component declares.</summary>
    public EngineEvent OnClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (IsActive() && IsInteractable())
        {
            DoStateTransition(SelectionState.Pressed, false);
            DoStateTransition(CurrentSelectionState, false);
        }
    }

    private void Press()
    {
        if (IsActive() && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
