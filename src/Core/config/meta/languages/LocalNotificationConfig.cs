using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One kind of local notification; each scheduling picks one of its payloads at random.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class LocalNotificationConfig : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";
    [Tag(2)] public LocalNotificationType eventType = LocalNotificationType.Constant;

    /// <summary>Seconds added to the event's time; negative fires before it.</summary>
    [Tag(3, ZigZag = true)] public int offset;

    [Tag(4)] public LocalNotificationPayload[] payloads = [];

    /// <summary>When present, the notification is scheduled only while it passes.</summary>
    [Tag(5)] public GenericRequirement? requirement;
}
