using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The texts and looks of one local notification; icon and sound names are device resources.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class LocalNotificationPayload : TesselItem
{
    [Tag(1), Ref(typeof(Translation))] public string iosBody_id = "";
    [Tag(2)] public string icon = "";
    [Tag(3), Ref(typeof(Translation))] public string androidHeadline_id = "";
    [Tag(4), Ref(typeof(Translation))] public string androidBody_id = "";
    [Tag(5), Ref(typeof(Translation))] public string androidTicker_id = "";

    /// <summary>Hexadecimal RRGGBB or AARRGGBB.</summary>
    [Tag(6)] public string backgroundColour = "";

    [Tag(7)] public string androidBigIcon = "";
    [Tag(8)] public string sound = "notification";
}
