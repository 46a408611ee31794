using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A button that stays down until clicked again; in a <see cref="KestrelToggleButtonGroup"/> turning one on turns
/// the others off. While on it is held, so its held task runs and <see cref="KestrelButton.onHeld"/> fires every frame.
/// </summary>
public class KestrelToggleButton : KestrelButton
{
    public KestrelToggleButtonGroup? ToggleGroup;

    public bool IsOn => pressed;

    protected override void Awake()
    {
        base.Awake();
        ToggleGroup ??= GetComponentInParent<KestrelToggleButtonGroup>();
    }

    public override void SetDown(bool down)
    {
        if (down && ToggleGroup is { IsAlive: true } group)
        {
            group.ToggleOthersOff(this);
        }
        base.SetDown(down);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (interactable)
        {
            PlaySound(SoundType);
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable)
        {
            TriggerOnNonInteractableClick();
            return;
        }
        SetDown(!pressed);
        TriggerOnClick();
        if (!string.IsNullOrEmpty(ClickFunctionName) && ClickTarget is { IsAlive: true } target)
        {
            target.SendMessage(ClickFunctionName, this, SendMessageOptions.RequireReceiver);
        }
    }
}
