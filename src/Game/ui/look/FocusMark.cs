using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The menu's selection rim for a control that is not a <see cref="MenuButton"/> (a plain button, a toggle, an input
/// field) on the same object: shown while that control is the selected one and usable, so the keys are never lost.
/// </summary>
public sealed class FocusMark : Behaviour, ISelectHandler, IDeselectHandler
{
    /// <summary>The rim, made on the first selection.</summary>
    public SceneObject? Rim;

    public bool Shown => Rim is { IsAlive: true, ActiveSelf: true };

    /// <summary>The mark of <paramref name="control"/>, added when it has none.</summary>
    public static FocusMark On(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        return control.SceneObject.GetComponent<FocusMark>() ?? control.SceneObject.AddComponent<FocusMark>();
    }

    public void OnSelect(BaseEventData eventData) => Refresh();

    public void OnDeselect(BaseEventData eventData) => MenuKit.ShowFocusRim(SceneObject, ref Rim, false);

    // A control selected while it was hidden shows its mark as it comes back.
    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => MenuKit.ShowFocusRim(SceneObject, ref Rim, false);

    private void Refresh() => MenuKit.ShowFocusRim(SceneObject, ref Rim,
        EventSystem.Current is { } system && ReferenceEquals(system.CurrentSelected, SceneObject)
        && SceneObject.GetComponent<Selectable>() is { } control && control.IsInteractable());
}
