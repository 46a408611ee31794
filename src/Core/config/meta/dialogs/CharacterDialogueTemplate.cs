using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A scripted dialogue spoken by a character, played from its first step to its last.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class CharacterDialogueTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2)] public CharacterDialogueStep?[] dialogue = [];

    /// <summary>The character's object template, rendered into the dialog.</summary>
    [Tag(3), Ref(typeof(EngineAsset))] public string characterTemplate_id = "";
}
