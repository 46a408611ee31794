using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The named perk of a kart passive.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class KartPerk : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2)] public string idLabel = "";

    [Tag(3), Ref(typeof(Translation))] public string perkName_id = "";

    /// <summary>Its placeholder "perk" receives the styled perk name.</summary>
    [Tag(4), Ref(typeof(Translation))] public string perkDescription_id = "";

    [Tag(5), Ref(typeof(KartPerkStyle))] public string perkStyle_id = "";
}
