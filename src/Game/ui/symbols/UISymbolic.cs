namespace com.brinemoor.engineui;

/// <summary>Marks a component as part of the symbol system.</summary>
public interface UISymbolic
{
}
