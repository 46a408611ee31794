namespace com.brinemoor.engineui;

/// <summary>Marks a field or property that a symbol's expansion fills.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public class SymbolVariable : Attribute
{
    public string SerializedPath { get; set; } = string.Empty;
}
