using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One emblem choice: its image and a selected marker; a click reports the emblem.</summary>
public class PlayerEmblemItem : Behaviour
{
    public Image? Emblem;

    public SceneObject? Selected;

    public EmblemTemplate? EmblemTemplate;

    public event Action<EmblemTemplate?>? EmblemClicked;

    public void Populate(EmblemTemplate? template, bool selected)
    {
        EmblemTemplate = template;
        UiUtils.SetIconAsset(Emblem, template?.image, true);
        Selected?.SetActive(selected);
    }

    /// <summary>Marks this item exactly when <paramref name="template"/> is its emblem.</summary>
    public void SetSelectedEmblem(EmblemTemplate? template) => Selected?.SetActive(template is not null && ReferenceEquals(template, EmblemTemplate));

    /// <summary>The item's button.</summary>
    public void OnClick() => EmblemClicked?.Invoke(EmblemTemplate);
}
