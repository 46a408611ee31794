namespace Kestrel;

/// <summary>What a race reads of the device it runs on: its quality tier, its screen before scaling, developer tuning.</summary>
public interface IRaceDevice
{
    /// <summary>Seconds a remote kart's prediction steps; slow devices re-simulate in fewer, longer steps.</summary>
    float PredictionTickRate { get; }

    /// <summary>The screen size before any resolution scaling; zero without a running game.</summary>
    (int Width, int Height) OriginalResolution { get; }

    /// <summary>The developer's scale of the touch steering.</summary>
    float ControlSensitivity { get; }

    /// <summary>Counts a kart snapshot written or read, for the developer's sync monitor.</summary>
    void CountKartSync(int size, bool sent);
}
