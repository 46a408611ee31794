using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// One visual effect: object templates placed at nodes of the kart's rig, optionally with a sound. Shown as a toggle
/// or spawned once from the global object pool.
/// </summary>
[TesselRecord]
public partial class VfxTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2)] public VfxPlacementTemplate[] placements = [];

    /// <summary>Shown only on the local player's kart.</summary>
    [Tag(3)] public bool onlyOnPlayer;

    /// <summary>Its trigger is posted when the effect starts and its end trigger when it stops.</summary>
    [Tag(4), Ref(typeof(SoundTriggerTemplate))] public string SoundTrigger_id = "";

    /// <summary>
    /// Pooled copies per placement (1 for a player-only placement) when 1 or more; 0 or less leaves the pool
    /// settings' default count.
    /// </summary>
    [Tag(5)] public int poolCount = -1;
}
