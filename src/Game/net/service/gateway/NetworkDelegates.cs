namespace com.brinemoor.network;

/// <summary>The link gave up; carries the last reason it failed.</summary>
public delegate void NetworkFatalError(NetworkErrorType errorType);

/// <summary>The link closed to reconnect; carries the local time the last reply or push was accepted.</summary>
public delegate void NetworkCloseForRetry(DateTime lastMessageReceiveTime);

/// <summary>The link came back after a retry; carries the local time the last reply or push was accepted.</summary>
public delegate void NetworkConnectedAfterRetry(DateTime lastMessageReceiveTime);
