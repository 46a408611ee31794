/*
 * Subscribes to each toggle's value change in Awake and, when one fires, tweens that toggle's
 * LayoutElement toward the selected or unselected flexible width. No size is set up front, so
 * widths stay as authored until the first change. OnDestroy removes the listeners that Awake
 * recorded.
 */
using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>Widens the selected toggle of a row by tweening the flexible width of its layout element.</summary>
public class SelectedToggleButtonSizer : Behaviour
{
    public float FlexWidthSelectedSize = 1.5f;

    public float FlexWidthUnselectedSize = 1f;

    /// <summary>Seconds.</summary>
    public float TweenTime = 0.2f;

    public List<AnimSequencerToggle?>? sequenceToggles;

    [NonSerialized]
    private readonly List<(AnimSequencerToggle Toggle, Action<bool> Listener)> _subscriptions = [];

    protected override void Awake()
    {
        // An authored list is used as it stands; a null or empty one is filled from the toggles on
        // active objects of this subtree.
        if (sequenceToggles is not { Count: > 0 })
        {
            sequenceToggles = [.. GetComponentsInChildren<AnimSequencerToggle>(includeInactive: false)];
        }
        foreach (var toggle in sequenceToggles)
        {
            if (toggle is null)
            {
                continue;
            }
            // Kept beside its toggle because removal needs the same delegate; a fresh lambda would
            // match nothing.
            Action<bool> listener = isOn => OnToggleChanged(toggle, isOn);
            toggle.OnValueChanged.AddListener(listener);
            _subscriptions.Add((toggle, listener));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (toggle, listener) in _subscriptions)
        {
            toggle.OnValueChanged.RemoveListener(listener);
        }
        _subscriptions.Clear();
    }

    private void OnToggleChanged(AnimSequencerToggle toggle, bool isOn)
    {
        if (!toggle.IsAlive || toggle.GetComponent<LayoutElement>() is not { } element)
        {
            return;
        }
        // Height goes to 1 whatever was authored: with the default sizes, turning on leads to
        // (1.5, 1) and off to (1, 1).
        var target = new Vector2(isOn ? FlexWidthSelectedSize : FlexWidthUnselectedSize, 1f);
        Tweens.To(
            () => new Vector2(element.FlexibleWidth, element.FlexibleHeight),
            size =>
            {
                element.FlexibleWidth = size.X;
                element.FlexibleHeight = size.Y;
            },
            target,
            TweenTime).SetTarget(element);
    }
}
