using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>An ordered set of paint colours, from which a random member is picked where one is needed. Tag 3 is retired.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class ColourSetTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2)] public string idLabel = "";

    [Tag(4), Ref(typeof(PaintColour))] public uint[] colours_id = [];
}
