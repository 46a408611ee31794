using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Device;

/// <summary>One notification handed to the device's local notification service, shown once its delay is over.</summary>
public sealed record LocalNotification(int Id, TimeSpan Delay, string Title, string Text)
{
    public Color32 BackgroundColour { get; init; }

    public bool Sound { get; init; } = true;

    public bool Vibrate { get; init; } = true;

    public bool Lights { get; init; } = true;

    public string BigIcon { get; init; } = "";

    public string SoundName { get; init; } = "";

    public string Channel { get; init; } = "default";

    public string Ticker { get; init; } = "";

    public string SmallIcon { get; init; } = "";
}
