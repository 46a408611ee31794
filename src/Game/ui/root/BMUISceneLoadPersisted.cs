using Turbolt.Engine.Core;

namespace com.brinemoor.engineui;

/// <summary>Marks a layer child (every transition derives from it) that survives the clearing of the layers on scene unload.</summary>
public class BMUISceneLoadPersisted : Behaviour
{
}
