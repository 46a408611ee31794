namespace Turbolt.Engine.Core;

/// <summary>An authored event that <see cref="EngineObject.Instantiate{T}(T)"/> copies with its targets remapped.</summary>
internal interface IRemappableEvent
{
    object CloneRemapped(IReadOnlyDictionary<EngineObject, EngineObject> map);
}
