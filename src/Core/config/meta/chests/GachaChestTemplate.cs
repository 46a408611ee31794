using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// A chest: the cards and currencies it gives, the rarity slot and arena levels it drops for, its unlock and cooldown
/// times and, for a session chest, what fills its progress. Nothing here checks that minimums are below maximums.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class GachaChestTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2)] public string idLabel = "";

    /// <summary>The number of cards the chest gives.</summary>
    [Tag(3, AlwaysWritten = true)] public int TotalCards;

    /// <summary>Cards of arenas whose level is below this do not drop.</summary>
    [Tag(4, AlwaysWritten = true)] public int MinArena;

    /// <summary>The highest arena level whose cards drop, further limited to the player's current arena level.</summary>
    [Tag(5, AlwaysWritten = true)] public int MaxArena;

    [Tag(6, AlwaysWritten = true)] public int SoftMin;

    [Tag(7, AlwaysWritten = true)] public int SoftMax;

    [Tag(8, AlwaysWritten = true)] public int PremiumMin;

    [Tag(9, AlwaysWritten = true)] public int PremiumMax;

    [Tag(10), Ref(typeof(Translation))] public string Name_id = "";

    [Tag(11), Ref(typeof(Translation))] public string Descr_id = "";

    [Tag(12), Ref(typeof(EngineAsset))] public string Icon_id = "";

    /// <summary>The rarity of the drop-sequence slot this chest fills.</summary>
    [Tag(13), Ref(typeof(RarityTemplate))] public uint? DropsOnRarity_id;

    /// <summary>The lowest arena level at which the chest fills its slot.</summary>
    [Tag(14)] public int DropsFromArena;

    /// <summary>The highest arena level at which the chest fills its slot.</summary>
    [Tag(15)] public int DropsUntilArena = 10;

    /// <summary>How long unlocking takes.</summary>
    [Tag(16, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long OpeningTimeMsecs;

    /// <summary>The wait after the chest has been claimed.</summary>
    [Tag(17), Msecs(MsecsView.TimeSpan)] public long CoolDownTimeMsecs;

    /// <summary>The progress at which a session chest is full; progress never exceeds it.</summary>
    [Tag(18, AlwaysWritten = true)] public int ProgressCap;

    [Tag(19)] public SessionChestProgressType ProgressType;

    /// <summary>Keys that opening adds to session chests filled by keys (only when above 0).</summary>
    [Tag(20, AlwaysWritten = true)] public int keysGivenForOpening;

    /// <summary>When true, cards drop up to the player's current arena level and <see cref="MaxArena"/> is ignored.</summary>
    [Tag(21, AlwaysWritten = true)] public bool useMaxUnlockedArena;

    [Tag(22), Ref(typeof(ChestVisualTemplate))] public string Visuals_id = "";
}
