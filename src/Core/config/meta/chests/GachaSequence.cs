using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The order of session chests: <see cref="InitialChests"/> first, then one chest per rarity slot of the cycle.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class GachaSequence : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2)] public string idLabel = "";

    /// <summary>The cycle of rarity slots; one field per id.</summary>
    [Tag(3), Ref(typeof(RarityTemplate))] public uint[] DropSequence_id = [];

    /// <summary>Chests handed out first, in order; one field per id.</summary>
    [Tag(4), Ref(typeof(GachaChestTemplate))] public uint[] InitialChests_id = [];
}
