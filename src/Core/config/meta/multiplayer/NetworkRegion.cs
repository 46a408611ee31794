using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A row of <see cref="PhotonConfig.regions"/>; wire form only.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class NetworkRegion : TesselItem
{
    [Tag(2), Ref(typeof(Translation))] public string name_id = "";
    [Tag(5)] public int photonRegion;
}
