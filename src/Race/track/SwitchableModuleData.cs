using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Marks the interchangeable parts of a stadium set.</summary>
public class SwitchableModuleData : Behaviour
{
}
