using com.brinemoor.common.notification.model;
using com.brinemoor.kestrel.config;
using System.Text.Json;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.notifications;

/// <summary>
/// A grant of rewards to the player: pushed on the player's reward topic, carried by the quest answer and sent back
/// whole by the claim audit.
/// </summary>
[TesselRecord(SubTypeId = 10)]
public partial class RewardNotification : Notification
{
    [Tag(1)] public GenericRewardTemplate?[] rewards = [];

    /// <summary>
    /// Reads a field declared as a reward notification (the quest answer's, the claim's) as one, whatever id its
    /// field 1 names: the records that carry it know no other kind.
    /// </summary>
    public static new RewardNotification ReadAndCreate(ProtoInput reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return reader.ReadObject(new RewardNotification());
    }

    /// <summary>The JSON form of <see cref="ReadAndCreate(ProtoInput)"/>: a hint may name only this kind.</summary>
    public static new RewardNotification? ReadJsonAndCreate(ref Utf8JsonReader reader, TesselJsonSettings settings) =>
        TesselJsonFields.ReadPolymorphic(ref reader, settings, SubTypes, static () => new RewardNotification(), static () => new RewardNotification());
}
