namespace Kestrel;

/// <summary>The player profile dialog; for now it only records who it was asked for.</summary>
public static class PlayerCustomisationDialog
{
    /// <summary>Opens the dialog for <paramref name="player"/>; none while the dialog has no screen.</summary>
    public static KestrelDialog? Show(LocalPlayer? player)
    {
        Logger.LogCh("UI", "Player profile asked for " + (player?.Clide ?? "no player"));
        return null;
    }
}
