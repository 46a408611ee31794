using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// A hair style or outfit as a pair of items: a Male character wears maleItem; a Female one, and a driver without a
/// character, femaleItem. The hair and outfit tables hold rows of this type under independent ids.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class AvatarItemGroup : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2)] public string idLabel = "";

    [Tag(3), Ref(typeof(AvatarItemTemplate))] public uint? maleItem_id;

    [Tag(4), Ref(typeof(AvatarItemTemplate))] public uint? femaleItem_id;
}
