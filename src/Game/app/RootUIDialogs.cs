namespace Kestrel;

/// <summary>The UI root's dialogs, closed when the player leaves a multiplayer room.</summary>
public sealed class RootUIDialogs : IOpenDialogs
{
    public void CloseAll()
    {
        if (RootUI.Exists)
        {
            RootUI.Instance?.CloseAllDialogs();
        }
    }
}
