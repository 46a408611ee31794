/*
 * Tells why a call was cancelled; Unknown holds until a cancellation sets another.
 */
namespace com.brinemoor.network;

public enum NetworkCallCancelledReason
{
    Unknown = 0,
    DisconnectedBeforeSent = 1,
    DisconnectedBeforeReceivedReply = 2,
    DisconnectedBeforeProcessedReply = 3,
    ApplicationRequestedCancellation = 4,
}
