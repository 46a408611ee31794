using com.brinemoor.common.notification.model;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.notifications;

/// <summary>A news-ticker line, given as a text id of the language database with its replacements.</summary>
[TesselRecord(SubTypeId = 12)]
public partial class TickerNotification : Notification
{
    [Tag(1)] public string clide = "";

    // Tags 2 and 3 are not assigned.
    [Tag(4), Ref(typeof(Translation))] public string langId_id = "";

    [Tag(5)] public LangParam?[] langParams = [];
}
