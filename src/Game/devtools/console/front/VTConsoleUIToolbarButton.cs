/*
 * Ties one ConsoleMenu value to a clickable button: the click listener added in Awake raises
 * OnButton with that value, while IsActive is set from outside and hands any visual change to
 * IsActiveChanged.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>One toolbar entry of the console front: labelled with its entry's name in capitals, reports it when pressed.</summary>
public class VTConsoleUIToolbarButton : Behaviour
{
    public Button? button;
    public ConsoleMenu menuType;
    public Text? label;
    public bool isActive;

    public Action<ConsoleMenu?> OnButton = static _ => { };

    public ConsoleMenu ConsoleMenuType => menuType;

    public virtual bool IsActive
    {
        get => isActive;
        // Notifies on every assignment, even of the same value, so an override must tolerate
        // repeats.
        set
        {
            isActive = value;
            IsActiveChanged();
        }
    }

    public void Setup(ConsoleMenu menuType)
    {
        this.menuType = menuType;
        UpdateLabel();
    }

    public void ButtonClicked() => OnButton(menuType);

    public void SetActive(bool active) => SceneObject.SetActive(active);

    public virtual void IsActiveChanged()
    {
    }

    protected override void Awake()
    {
        UpdateLabel();
        button?.OnClick.AddListener(ButtonClicked);
    }

    private void UpdateLabel()
    {
        if (label is not null)
        {
            // Invariant casing gives "SEARCH" for Search under any system culture.
            label.Value = menuType.ToString().ToUpperInvariant();
        }
    }
}
