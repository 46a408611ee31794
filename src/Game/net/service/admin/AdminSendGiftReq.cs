/*
 * Pairs a player id with reward templates to grant; the rewards use tag 6, not the next number
 * after 1.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Grants rewards to a player.</summary>
[TesselRecord]
public partial class AdminSendGiftReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(6)] public GenericRewardTemplate?[] rewards = [];
}
