using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// One entry of the language picker: offered when its language is enabled and the player meets its requirement;
/// the entry of the current language is drawn larger and carries the tick.
/// </summary>
public class SetLanguageButton : Behaviour
{
    private const float ChosenScale = 1.2f;
    private const float SmoothTime = 0.08f;

    public AnimSequencerButton? Button;

    public SceneObject? Tick;

    public string Language = "en";

    public Vector3 ScaleVelocity;

    protected override void Awake()
    {
        LanguageConfig? language = Config.LangConfig.GetLanguageById(Language);
        bool available = language is { enabled: true } && GameSession.Exists && PassesRequirement(language);
        if (Button is not null)
        {
            Button.Interactable = available;
        }
        else
        {
            SceneObject.SetActive(available);
        }
    }

    protected override void Update()
    {
        bool chosen = IsCurrent;
        var target = Vector3.One * (chosen ? ChosenScale : 1f);
        Transform.LocalScale = Vectors.SmoothDamp(Transform.LocalScale, target, ref ScaleVelocity, SmoothTime, Time.DeltaTime);
        CheckTick();
    }

    /// <summary>Chooses this entry's language; the current one is left alone.</summary>
    public void SetLanguage()
    {
        if (!IsCurrent)
        {
            DeviceSettings.SetLanguage(Language);
        }
    }

    /// <summary>
    /// The language's own requirement, else the first configured one for it; none at all passes. Tested by the
    /// session's rules.
    /// </summary>
    public bool PassesRequirement(LanguageConfig? language)
    {
        if (language is null)
        {
            return false;
        }
        GenericRequirement? requirement = language.requirement;
        if (requirement is null)
        {
            foreach (LanguageRequirementTemplate? candidate in Config.Shared.LanguageRequirements)
            {
                if (candidate is { requirement: not null } && candidate.language_id == language.id)
                {
                    requirement = candidate.requirement;
                    break;
                }
            }
        }
        return requirement is null || GameSession.Instance.Requirements.PassesGenericRequirement(requirement);
    }

    public void CheckTick()
    {
        if (Tick is not null && Tick.IsAlive)
        {
            Tick.SetActive(IsCurrent);
        }
    }

    private bool IsCurrent => KestrelLang.CurrentLanguage == Language;
}
