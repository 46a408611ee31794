namespace Kestrel;

/// <summary>The scene flow's way back to the main menu, as the race HUD asks for it.</summary>
public interface IMainMenuFlow
{
    /// <summary>Leaves the race for the main menu.</summary>
    /// <param name="quick">Use the quick transition rather than the full loading screen.</param>
    void GoToMainMenu(bool quick);

    /// <summary>Starts pre-loading the main menu.</summary>
    void PreloadMainMenu();

    /// <summary>Raised when a main-menu load has finished.</summary>
    event Action? OnShownMainMenu;
}
