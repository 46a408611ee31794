using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The name plate's tooltip naming the kind of part installed in the current tab.</summary>
public sealed class SelectedPartTooltip : Behaviour, IDeselectHandler
{
    public const string LabelIdPrefix = "garage-tooltip-equipped-";

    public KestrelTextSymbol? selectedPartNameTooltipLabel;

    public SceneObject? tooltip;

    /// <summary>"garage-tooltip-equipped-" and the type's name in lower case: steering wheels end in "steeringwheel".</summary>
    public static string LabelId(CardType type) => LabelIdPrefix + type.ToString().ToLowerInvariant();

    public void ToggleShown(CardType type)
    {
        Toggle(!(tooltip?.ActiveSelf ?? false));
        if (selectedPartNameTooltipLabel is not null)
        {
            selectedPartNameTooltipLabel.text = KestrelLang.Tran(LabelId(type), null);
        }
    }

    public void Toggle(bool shown)
    {
        tooltip?.SetActive(shown);
        var sounds = Config.Shared?.Settings?.Sfx?.GarageSounds;
        if (sounds is not null)
        {
            Sound.PostEvent(shown ? sounds.PartTooltipAppear : sounds.PartTooltipDisappear, SceneObject);
        }
    }

    public void OnDeselect(BaseEventData eventData) => Toggle(false);

    public void OnStart() => tooltip?.SetActive(false);

    protected override void Start() => OnStart();
}
