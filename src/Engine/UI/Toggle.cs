/*
 * Holds an on/off state that clicks, submits and property writes all change through Set. Set
 * stores the new value, lets the group react, then fades the check mark and raises the event if
 * asked. The group lists this toggle only while it is enabled: OnEnable and the Group setter
 * register it, OnDisable takes it out.
 */
namespace Turbolt.Engine.UI;

/// <summary>An on/off switch: a click or submit flips it; <see cref="Graphic"/> (the check mark) shows while on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>The check mark, faded in and out over 0.1 seconds.</summary>
    public Graphic? Graphic { get; set; }

    public UIEvent<bool> OnValueChanged { get; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled)
            {
                value.Register(this);
                // A toggle that joins while on wins: the group turns its other toggles off,
                // raising their events.
                if (_isOn)
                {
                    value.NotifyToggleOn(this);
                }
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Flip();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowGraphic(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        // Stored before the group is asked, so AnyTogglesOn no longer counts this toggle when it
        // goes off.
        _isOn = value;
        if (_group is not null && IsActiveAndEnabled)
        {
            if (value)
            {
                // The others go off and raise their events before this toggle fades and raises its
                // own.
                _group.NotifyToggleOn(this, notify);
            }
            else if (!_group.AllowSwitchOff && !_group.AnyTogglesOn())
            {
                // The last toggle of a group that must keep one on stays on.
                _isOn = true;
                // Leaves without fade or event, since the state ends as it began.
                return;
            }
        }
        ShowGraphic(false);
        if (notify)
        {
            OnValueChanged.Invoke(_isOn);
        }
    }

    private void Flip()
    {
        if (IsActive() && IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    private void ShowGraphic(bool instant) => Graphic?.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
}
