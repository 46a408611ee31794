/*
 * Tells a link's three stages apart; an unset field reads as NotConnected.
 */
namespace com.brinemoor.network;

public enum NetworkState
{
    NotConnected = 0,
    Connecting = 1,
    Connected = 2,
}
