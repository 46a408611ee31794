using com.brinemoor.engineui;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Fills a UI text from its key when created, when its symbol is spawned and when replacements are set.</summary>
public class LocaliseText : LocalisedTextBehaviour, SymbolPrePostSpawnable
{
    public object? PreSpawnSymbol() => null;

    public void PostSpawnSymbol(object? data, SceneObject? tempSpawnedObject)
    {
    }

    public void OnSymbolSpawned() => ApplyTranslations();
}
