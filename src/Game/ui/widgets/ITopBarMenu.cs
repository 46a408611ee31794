namespace Kestrel;

/// <summary>A menu that shows the currency top bar; the main menu is one.</summary>
public interface ITopBarMenu
{
    bool IsAlive { get; }

    TopBarSymbol? GetTopBar();

    /// <summary>The gem counter's "+": the shop page.</summary>
    void JumpToShop()
    {
    }

    /// <summary>The top bar's settings button: the player's profile dialog.</summary>
    void ShowPlayerCustomisation()
    {
    }
}
