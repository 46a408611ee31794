/*
 * Narrows SymbolVariable to properties; SymbolUtils counts it only on read-write ones.
 */
namespace com.brinemoor.engineui;

[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public sealed class UISymbolProperty : SymbolVariable
{
}
