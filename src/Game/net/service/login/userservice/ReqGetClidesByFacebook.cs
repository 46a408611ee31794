/*
 * Sends a batch of ids in one record, answered by the clides array of RespGetClidesByFacebook.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.rpc.userservice;

/// <summary>The players behind outside-platform ids.</summary>
[TesselRecord]
public partial class ReqGetClidesByFacebook : TesselItem
{
    [Tag(1, Text = TextRule.NotEmpty)] public string[] facebookIds = [];
}
