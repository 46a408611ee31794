using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>Fills a signed-distance-field text from its key when created and when replacements are set.</summary>
public class LocaliseSdfText : Behaviour
{
    public string TranslationKey = "";

    public bool upperCase;

    public SdfText? TextObject;

    public IReadOnlyDictionary<string, string>? replacements;

    protected override void Awake() => ApplyTranslations();

    public void SetReplacements(IReadOnlyDictionary<string, string>? map)
    {
        replacements = map;
        ApplyTranslations();
    }

    public void ApplyTranslations()
    {
        if (TextObject is { } target)
        {
            target.Value = LocalisedText.Of(TranslationKey, replacements, upperCase);
        }
    }
}
