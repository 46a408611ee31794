/*
 * Pairs one notification with its target topic's id in a tagged record.
 */
using com.brinemoor.common.notification.model;
using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.commands;

/// <summary>Posts a notification to a topic.</summary>
[TesselRecord]
public partial class SendNotification : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string topicId = "";

    /// <summary>
    /// Null until set and, unlike the topic id, not marked always written.
    /// </summary>
    [Tag(2)] public Notification? notification;
}
