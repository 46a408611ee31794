using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Fills a text from its key when created and when replacements are set. The localising components differ only in
/// what else fills it again, so the key, the replacements and the filling are written once, here.
/// </summary>
public abstract class LocalisedTextBehaviour : Behaviour
{
    public string TranslationKey = "";

    public bool upperCase;

    public Text? TextObject;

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
