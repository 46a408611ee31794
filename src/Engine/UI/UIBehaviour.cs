using Turbolt.Engine.Core;

namespace Turbolt.Engine.UI;

/// <summary>
/// Base of UI components: a handle on the object's rectangle and a callback when that rectangle changes size.
/// Subclasses that override <see cref="OnEnable"/> or <see cref="OnDisable"/> call the base.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    private RectTransform? _rectTransform;

    /// <summary>The object's rectangle, added when the object has none.</summary>
    public RectTransform RectTransform => _rectTransform is { IsAlive: true } r ? r : _rectTransform = SceneObject.GetOrAddComponent<RectTransform>();

    public bool IsActive() => IsActiveAndEnabled && SceneObject.ActiveInHierarchy;

    protected override void OnEnable() => RectTransform.AddListener(this);

    protected override void OnDisable() => RectTransform.RemoveListener(this);

    /// <summary>Runs after the rectangle's size changed while enabled.</summary>
    protected virtual void OnRectTransformDimensionsChange()
    {
    }

    internal void RaiseRectTransformDimensionsChange() => OnRectTransformDimensionsChange();
}
