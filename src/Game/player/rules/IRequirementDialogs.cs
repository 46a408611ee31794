using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The dialogs a requirement failure presents itself through; the menus provide them.</summary>
public interface IRequirementDialogs
{
    /// <summary>A message dialog; <paramref name="closed"/> runs once when it closes. Nothing when it could not open.</summary>
    void ShowMessage(string title, string text, Action closed);

    /// <summary>
    /// The standard ok dialog with <paramref name="body"/>; its button closes it, and however it closes the answer is
    /// false, given once. Nothing when it could not open.
    /// </summary>
    void ShowOk(string body, Action<bool> callback);

    /// <summary>Asks the player to confirm spending <paramref name="resource"/>; answers yes or no.</summary>
    void ConfirmSpend(Resource resource, Action<bool> callback);

    /// <summary>Offers premium currency for the missing <paramref name="resource"/>; answers whether it was converted.</summary>
    void ConvertFromPremium(Resource resource, Action<bool> callback);
}
