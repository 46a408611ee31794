using Turbolt.Engine.Core;

namespace com.brinemoor.engineui;

/// <summary>On a symbol's root object: the variable modifiers the expansion applies.</summary>
public class SymbolDefinition : Behaviour
{
    public List<SymbolVariableModifier> Modifiers = [];
}
