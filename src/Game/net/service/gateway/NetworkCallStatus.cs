/*
 * Marks a call's progress from Queued through Sent to Received, or Cancelled.
 */
namespace com.brinemoor.network;

public enum NetworkCallStatus
{
    Queued = 0,
    Sent = 1,
    Received = 2,
    Cancelled = 3,
}
