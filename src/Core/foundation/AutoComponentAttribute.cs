namespace Brinemoor;

/// <summary>Marks a component field that the editor fills in; no behaviour at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AutoComponentAttribute : Attribute;
