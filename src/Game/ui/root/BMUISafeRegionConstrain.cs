using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>Keeps its layer inside the safe region by stretching it over its parent with an inset.</summary>
public class BMUISafeRegionConstrain : Behaviour
{
    private RectTransform? _rectTransform;

    /// <summary>The offset applied last; none before the first.</summary>
    public RectOffset? CurrentOffset { get; set; }

    protected override void Awake() => _rectTransform = SceneObject.GetComponent<RectTransform>();

    public void ApplyOffset(RectOffset offset)
    {
        ArgumentNullException.ThrowIfNull(offset);
        _rectTransform ??= SceneObject.GetComponent<RectTransform>();
        if (_rectTransform is null)
        {
            return;
        }
        CurrentOffset = offset;
        _rectTransform.StretchToParent(offset);
    }
}
