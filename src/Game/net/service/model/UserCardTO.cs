using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>One owned card: copies held, level and whether it is the selected one of its card type.</summary>
[TesselRecord]
public partial class UserCardTO : TesselItem
{
    [Tag(1), Ref(typeof(CardTemplate))] public uint? card_id;

    [Tag(2, AlwaysWritten = true)] public int cardCount;

    [Tag(3, AlwaysWritten = true)] public int currentCardLevel;

    [Tag(4, AlwaysWritten = true)] public bool isSelected;
}
