using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Wire form only: no table or record holds it.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class ProtoTutorialStep : TesselItem
{
    [Tag(1)] public bool showOnMainMenu;
    [Tag(2)] public bool directBackFromRace;
    [Tag(3)] public int racesRequired;
    [Tag(6)] public bool lockButton;
}
