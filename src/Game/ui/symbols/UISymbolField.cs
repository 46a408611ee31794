/*
 * Narrows SymbolVariable to fields; SymbolUtils still matches it through the base type.
 */
namespace com.brinemoor.engineui;

[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class UISymbolField : SymbolVariable
{
}
