/*
 * Lock or unlock choice for a symbol; NA is the default.
 */
namespace com.brinemoor.engineui;

public enum SymbolModType
{
    NA = 0,
    Lock = 1,
    Unlock = 2,
}
