using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>Fills a UI text from its key when created, when its symbol is spawned and when replacements are set.</summary>
public class LocaliseText : Behaviour, SymbolPrePostSpawnable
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

    public object? PreSpawnSymbol() => null;

    public void PostSpawnSymbol(object? data, SceneObject? tempSpawnedObject)
    {
    }

    public void OnSymbolSpawned() => ApplyTranslations();
}
