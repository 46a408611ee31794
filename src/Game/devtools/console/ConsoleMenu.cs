namespace com.brinemoor.vtconsole;

/// <summary>The console's toolbar entries, shown by name in this order.</summary>
public enum ConsoleMenu
{
    Channels = 0,
    Levels = 1,
    Search = 2,
    Menu = 3,
    Hide = 4,
}
