using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One pooled card of the message feed: the icon and name of an ability that has just acted. Shown, it stays for
/// <see cref="displayTime"/> seconds, plays its hide animation and frees itself when that ends.
/// </summary>
public class AbilityMessage : Behaviour
{
    public KestrelTextSymbol? abilityName;
    public UIAnimSequencer? showAnimSeq;
    public UIAnimSequencer? hideAnimSeq;
    public Image? abilityIcon;

    /// <summary>Whole seconds the card stays before it hides.</summary>
    public int displayTime = 1;

    public float timeVisible;
    public bool hiding;
    public bool firstUse = true;
    public bool markedDirty;

    private AbilityTemplate? _namedAbility;
    private string? _namedIn;
    private string? _name;

    /// <summary>The ability shown, or none once the card hides.</summary>
    public AbilityTemplate? Ability { get; private set; }

    public void ShowAbility(AbilityTemplate? ability)
    {
        hiding = false;
        if (!firstUse)
        {
            markedDirty = true;
        }
        firstUse = false;
        if (ability is null)
        {
            return;
        }
        Ability = ability;
        if (hideAnimSeq is not null)
        {
            hideAnimSeq.Settings.Delay = displayTime;
        }
        TriggerAnimSeq(showAnimSeq);
        abilityName?.SetText(ConstructAbilityName(ability));
        if (abilityIcon is not null && ability.uiIcon_id.Length > 0)
        {
            UiUtils.SetIconAsset(abilityIcon, ability.uiIcon, false);
        }
    }

    /// <summary>Restarts a running animation, or activates its object so that it plays.</summary>
    public void TriggerAnimSeq(UIAnimSequencer? sequencer)
    {
        if (sequencer is null)
        {
            return;
        }
        if (sequencer.IsActiveAndEnabled && sequencer.SceneObject.ActiveInHierarchy)
        {
            sequencer.PlayFromStart();
        }
        else
        {
            sequencer.SceneObject.SetActive(true);
        }
        timeVisible = 0f;
    }

    /// <summary>The perk's name in its colour followed by its inline sprite; without a perk, this object's name.</summary>
    public string ConstructAbilityName(AbilityTemplate? ability)
    {
        // The same ability shows again and again in a race: its name is built once per ability and language.
        if (ability is not null && ReferenceEquals(ability, _namedAbility) && _namedIn == KestrelLang.CurrentLanguage && _name is not null)
        {
            return _name;
        }
        _name = BuildAbilityName(ability);
        _namedAbility = ability;
        _namedIn = KestrelLang.CurrentLanguage;
        return _name;
    }

    private string BuildAbilityName(AbilityTemplate? ability)
    {
        if (ability is not null)
        {
            foreach (var multiplier in ability.passives)
            {
                if (multiplier?.passive?.perkInfo is not { } perk)
                {
                    continue;
                }
                var style = perk.perkStyle;
                return "<color=#" + (style?.colour ?? string.Empty) + ">" + KestrelLang.Tran(perk.perkName_id, null)
                    + "</color> <sprite=" + (style?.spriteIndex ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + ">";
            }
        }
        return SceneObject.Name;
    }

    public void ResetTimer() => timeVisible = 0f;

    protected override void Update()
    {
        timeVisible += Time.DeltaTime;
        if (showAnimSeq is not null && !hiding && timeVisible >= displayTime)
        {
            Ability = null;
            TriggerAnimSeq(hideAnimSeq);
            hiding = true;
        }
        if (hiding && hideAnimSeq is not null && timeVisible >= hideAnimSeq.Duration)
        {
            SceneObject.SetActive(false);
        }
        if (markedDirty)
        {
            if (abilityName?.GetComponent<Graphic>() is { } graphic)
            {
                graphic.SetVerticesDirty();
                graphic.SetLayoutDirty();
            }
            markedDirty = false;
        }
    }

    // Each show starts from a fresh pair of animations: left active, the hide animation would replay with the next
    // show's activation.
    protected override void OnDisable()
    {
        foreach (var sequencer in (ReadOnlySpan<UIAnimSequencer?>)[showAnimSeq, hideAnimSeq])
        {
            if (sequencer is { IsAlive: true } && !ReferenceEquals(sequencer.SceneObject, SceneObject))
            {
                sequencer.SceneObject.SetActive(false);
            }
        }
    }
}
