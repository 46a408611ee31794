using Turbolt.Engine.Core;

namespace com.brinemoor.engineui;

/// <summary>Locks or unlocks one variable of a symbol for the expansion.</summary>
[Serializable]
public class SymbolVariableModifier
{
    public Component? Component;

    /// <summary>The variable's field or property name.</summary>
    public string Field = string.Empty;

    public SymbolModType Type;
}
