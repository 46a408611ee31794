using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>One button of a console menu panel: shows an item's text and hands the item back when pressed.</summary>
public class VTConsoleUIMenuButton : Behaviour
{
    public Button? button;
    public Text?[]? labels;
    public bool toggleValue;
    public VTConsoleStateMenuItem menuItem;

    public Action<VTConsoleStateMenuItem> OnButton = static _ => { };

    /// <summary>Raised whenever the toggle value or item changes, for the parts that colour or switch the button.</summary>
    public Action<VTConsoleUIMenuButton> OnRefreshVisuals = static _ => { };

    public VTConsoleStateMenuItem MenuItem => menuItem;

    public Button? Button => button;

    public virtual bool ToggleValue
    {
        get => toggleValue;
        set
        {
            toggleValue = value;
            IsActiveChanged();
        }
    }

    public void Setup(VTConsoleStateMenuItem item)
    {
        menuItem = item;
        toggleValue = item.ToggleValue;
        IsActiveChanged();
        UpdateLabels();
        OnRefreshVisuals(this);
    }

    public virtual void IsActiveChanged() => OnRefreshVisuals(this);

    public void ButtonClicked() => OnButton(menuItem);

    public void SetActive(bool active) => SceneObject.SetActive(active);

    protected override void Awake()
    {
        UpdateLabels();
        button?.OnClick.AddListener(ButtonClicked);
    }

    private void UpdateLabels()
    {
        if (labels is null)
        {
            return;
        }
        foreach (var label in labels)
        {
            if (label is not null)
            {
                label.Value = menuItem.Text ?? string.Empty;
            }
        }
    }
}
