namespace Kestrel;

/// <summary>A menu that shows the currency top bar; the main menu is one.</summary>
public interface ITopBarMenu
{
    bool IsAlive { get; }

    TopBarSymbol? GetTopBar();
}
