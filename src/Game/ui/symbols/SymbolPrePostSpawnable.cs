using Turbolt.Engine.Core;

namespace com.brinemoor.engineui;

/// <summary>Called by a symbol's expansion around copying the symbol under a reference.</summary>
public interface SymbolPrePostSpawnable
{
    /// <summary>Data the expansion hands back to <see cref="PostSpawnSymbol"/>.</summary>
    object? PreSpawnSymbol();

    void PostSpawnSymbol(object? data, SceneObject? tempSpawnedObject);

    void OnSymbolSpawned();
}
