using Turbolt.Engine.Maths;

namespace Brinemoor;

/// <summary>One local notification to show: its texts for each platform, its look and when it is due (UTC).</summary>
public sealed class NotificationParameters
{
    public string iosBody = "";
    public string androidTicker = "";
    public string androidTitle = "";
    public string androidBody = "";
    public string icon = "";
    public string bigIcon = "";
    public string sound = "";
    public Color32 backgroundColour;
    public DateTime notificationTime;

    public override string ToString() =>
        $"NotificationParameters(title \"{androidTitle}\", body \"{androidBody}\", ticker \"{androidTicker}\", ios \"{iosBody}\", icon \"{icon}\", big icon \"{bigIcon}\", sound \"{sound}\", colour {backgroundColour.ToHexRgba()}, at {notificationTime:O})";
}
