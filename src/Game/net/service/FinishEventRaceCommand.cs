namespace Kestrel;

/// <summary>Reports a time-trial event race with the kart's time and ghost.</summary>
public sealed class FinishEventRaceCommand(LocalPlayer? player, KartEntity? playerKart) : GameServiceCommand
{
    public LocalPlayer? Player { get; } = player;

    public KartEntity? PlayerKart { get; } = playerKart;

    /// <summary>Race time in seconds.</summary>
    public float Time { get; } = playerKart?.GetTotalTime() ?? 0f;
}
