namespace Kestrel;

/// <summary>The developer test menu the scene flow opens instead of the main menu; the developer tools provide it.</summary>
public interface ITestMenuScreen
{
    /// <summary>Opens the menu; false when it could not be shown.</summary>
    bool Show();

    /// <summary>Removes the open menu, if any.</summary>
    void Close();
}
