/*
 * Awake writes the text for TranslationKey to the button's label; later changes to the key or case
 * need another ApplyTranslations call to show.
 */
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Sets a button's label from its key when created.</summary>
public class LocaliseButton : Behaviour
{
    public string TranslationKey = "";

    public bool upperCase;

    public KestrelButton? TextObject;

    protected override void Awake() => ApplyTranslations();

    public void ApplyTranslations()
    {
        if (TextObject is { } button)
        {
            button.text = LocalisedText.Of(TranslationKey, null, upperCase);
        }
    }
}
