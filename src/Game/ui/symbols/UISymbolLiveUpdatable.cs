/*
 * Contract of one callback, OnSymbolUpdated, that passes no data and returns nothing.
 */
namespace com.brinemoor.engineui;

public interface UISymbolLiveUpdatable
{
    void OnSymbolUpdated();
}
