using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// A new player's starting state. Most fields are written always. karts_id goes one field per id, cards_id as one
/// packed block; each is read only in its own form. Tags 2 and 10 are retired. Nothing checks that the shortest name
/// length is at most the longest.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class InitialSetup : TesselItem
{
    /// <summary>A new player's karts, the first of them selected.</summary>
    [Tag(1), Ref(typeof(KartTemplate))] public uint[] karts_id = [];

    /// <summary>Added to a new player's balances.</summary>
    [Tag(3)] public Resource?[] resources = [];

    [Tag(4, AlwaysWritten = true)] public int power = 800;

    [Tag(5, AlwaysWritten = true)] public uint soft;

    [Tag(6, AlwaysWritten = true)] public uint premium;

    /// <summary>The shortest player name accepted, in characters.</summary>
    [Tag(7, AlwaysWritten = true)] public uint minPlayerNameLength = 2;

    /// <summary>The longest player name accepted, in characters.</summary>
    [Tag(8, AlwaysWritten = true)] public uint maxPlayerNameLength = 15;

    [Tag(9), Ref(typeof(EmblemTemplate))] public uint? defaultEmblem_id;

    /// <summary>Nothing reads it.</summary>
    [Tag(11, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long firstCardHarvestWaitMsecs = 180000;

    /// <summary>A new player's cards.</summary>
    [Tag(12, Packed = true), Ref(typeof(CardTemplate))] public uint[] cards_id = [];

    /// <summary>The driver's look a new player starts with.</summary>
    [Tag(13)] public AvatarSetup? InitialAvatar;

    /// <summary>When set, worn instead of the initial avatar's hair.</summary>
    [Tag(14), Ref(typeof(AvatarItemGroup), Table = "AvatarHairs")] public uint? InitialHelmet_id;
}
