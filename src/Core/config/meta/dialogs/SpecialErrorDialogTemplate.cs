using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A dialog that replaces the error dialog for one error incident code; the first row that opens wins.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class SpecialErrorDialogTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2)] public int errorCode;

    [Tag(3), Ref(typeof(EngineAsset))] public string dialog_id = "";
}
