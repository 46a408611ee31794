using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The texts of the feedback mail; the address is itself a translation.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class FeedbackSettings : TesselItem
{
    [Tag(1), Ref(typeof(Translation))] public string email_id = "";
    [Tag(2), Ref(typeof(Translation))] public string subject_id = "";
    [Tag(3), Ref(typeof(Translation))] public string body_id = "";
}
