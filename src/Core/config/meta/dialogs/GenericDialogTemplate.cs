using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// The texts and buttons of one message or confirmation dialog. A button shows only when its flag is set; a missing
/// translation shows as the empty text.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class GenericDialogTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2), Ref(typeof(Translation))] public string title_id = "";

    [Tag(3), Ref(typeof(Translation))] public string message_id = "";

    [Tag(4), Ref(typeof(Translation))] public string buttonPrimary_id = "";

    [Tag(5), Ref(typeof(Translation))] public string buttonSecondary_id = "";

    [Tag(6)] public bool showButtonPrimary;

    [Tag(7)] public bool showButtonSecondary;

    /// <summary>The dialog closes itself after running either button's action.</summary>
    [Tag(8)] public bool autoCloseOnClick;

    [Tag(9)] public bool uppercaseTitle;

    [Tag(10)] public bool uppercaseMessage;

    [Tag(11)] public bool uppercasePrimary;

    [Tag(12)] public bool uppercaseSecondary;
}
