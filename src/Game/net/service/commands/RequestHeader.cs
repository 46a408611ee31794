using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Sent with every game-service request: the player's balances after the command's local change.</summary>
[TesselRecord]
public partial class RequestHeader : ProtoItem
{
    /// <summary>A profile for the service to validate against; the client never sets it.</summary>
    [Tag(1)] public UserProfileTO? lockStepPlayerValidation;

    /// <summary>All balances of the local player, set on every request while a profile is loaded.</summary>
    [Tag(2, Packed = true)] public Resource?[] lockStepResourcesValidation = [];
}
