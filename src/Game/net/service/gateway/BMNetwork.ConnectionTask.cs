using System.Collections;
using System.Globalization;
using com.brinemoor.network.proto;
using Turbolt.Engine.Core;

namespace com.brinemoor.network;

/// <summary>The connection task and the per-frame steps of the link: send, receive and dispatch.</summary>
public sealed partial class BMNetwork
{
    private const string PingService = "ping";

    /// <summary>
    /// Connects, watches the time-outs, moves the calls each frame and reconnects after every failure until the
    /// retries are used up. It ends only then, or when <see cref="Connect"/> or <see cref="Disconnect"/> stops it.
    /// </summary>
    private IEnumerator ConnectionTask()
    {
        var error = NetworkErrorType.UNKNOWN;
        var retries = 0;
        while (true)
        {
            var config = Config!;
            if (retries > config.retryCount)
            {
                NetworkListener?.OnNetworkDisconnected();
                OnFatalError?.Invoke(error);
                yield break;
            }
            lastSendUtcTime = Clock.UtcNow;
            OpenConnection(config);

            // Every frame after an attempt begins here, until the connection is found lost.
            while (true)
            {
                if (connection is null || connection.State == NetworkState.NotConnected)
                {
                    NoteConnectionError();
                    if (!string.IsNullOrEmpty(errorMessage))
                    {
                        Log("Disconnected: " + errorMessage);
                        error = NetworkErrorType.DISCONNECT;
                    }
                    else
                    {
                        Log("Disconnected: " + error);
                    }
                    if (retries != 0)
                    {
                        yield return new WaitRealSeconds(config.retryWaitTime / 1000f);
                    }
                    while (Paused)
                    {
                        yield return null;
                    }
                    retries++;
                    break;
                }
                if (Paused)
                {
                    // No time-outs run while paused.
                    yield return null;
                    continue;
                }

                var now = Clock.UtcNow;
                var sinceActivity = (now - connection.LastActivityUtcTime).Ticks / TimeSpan.TicksPerMillisecond;
                if (sinceActivity + config.timeTravelTolerance < 0)
                {
                    Log("!!! Time gone backward! " + Ms(sinceActivity) + "ms. Restarting to avoid confusion.");
                    CloseForRetry();
                    yield return null;
                    continue;
                }
                var connected = connection.State == NetworkState.Connected;
                if (!connected && sinceActivity > config.connectionTimeout)
                {
                    Log("!!! Waited too long (" + Ms(sinceActivity) + "ms) for connection to be established.");
                    error = NetworkErrorType.TIMEOUT;
                    CloseForRetry();
                    yield return null;
                    continue;
                }
                if (currentCall is not null && currentCall.ExpiryTime < now)
                {
                    Log("!!! Waited too long (" + Ms(sinceActivity) + "ms) for response.");
                    error = NetworkErrorType.TIMEOUT;
                    CloseForRetry();
                    yield return null;
                    continue;
                }
                if (!connected)
                {
                    yield return null;
                    continue;
                }

                if (!sentConnectedEvent)
                {
                    sentConnectedEvent = true;
                    NetworkListener?.OnNetworkConnected();
                }
                else if (sendReconnectEvent)
                {
                    sendReconnectEvent = false;
                    OnNetworkConnectedAfterRetry?.Invoke(lastReceiveUtcTime);
                }
                if (config.keepAliveTimer >= 1
                    && currentCall is null
                    && outbound.Count == 0
                    && (now - lastSendUtcTime).TotalMilliseconds > config.keepAliveTimer)
                {
                    outbound.Add(NewPingCall(config));
                }
                SendStep();
                if (!ReceiveStep())
                {
                    error = NetworkErrorType.DECODE;
                    CloseForRetry();
                }
                else if (DispatchInbound())
                {
                    retries = 0;
                }
                yield return null;
            }
        }
    }

    private NetworkCall NewPingCall(NetworkConfiguration config)
    {
        var header = new ClientServerMessageHeader { service = PingService, tokenid = PingService };
        return new NetworkCall(header, [], null, NextUid(), PingService, config, Clock, CancelCall);
    }

    private void OpenConnection(NetworkConfiguration config)
    {
        CloseConnection();
        var opened = new NetworkConnection(
            config.host,
            config.port,
            config.useSsl,
            config.connectionTimeout,
            config.soReadTimeout,
            config.soWriteTimeout,
            Clock,
            Trust,
            config.maxFrameLength,
            MaxQueuedBytes)
        {
            Logger = config.logger,
        };
        connection = opened;
        if (sentConnectedEvent)
        {
            sendReconnectEvent = true;
        }
        StartTask(opened.Connect(), OnTaskFailed);
    }

    private void CloseConnection()
    {
        if (connection is null)
        {
            return;
        }
        connection.Close();
        NoteConnectionError();
        connection = null;
    }

    /// <summary>Keeps the error text of a connection that broke, whether we closed it or an I/O thread did.</summary>
    private void NoteConnectionError()
    {
        if (connection?.ErrorMessage is { Length: > 0 } text)
        {
            errorMessage = text;
        }
    }

    /// <summary>Drops the connection so the task reconnects, putting the call in flight back at the front of the queue.</summary>
    private void CloseForRetry()
    {
        CloseConnection();
        if (currentCall is { } inFlight)
        {
            currentCall = null;
            // A call the application cancelled while it was in flight has nobody waiting for it: it is dropped.
            if (inFlight.Status != NetworkCallStatus.Cancelled)
            {
                inFlight.ResetStatus();
                outbound.Insert(0, inFlight);
            }
        }
        OnNetworkCloseForRetry?.Invoke(lastReceiveUtcTime);
    }

    private void SendStep()
    {
        if (currentCall is not null || outbound.Count == 0 || connection is not { State: NetworkState.Connected } link)
        {
            return;
        }
        var call = outbound[0];
        outbound.RemoveAt(0);
        currentCall = call;
        lastSendUtcTime = Clock.UtcNow;
        var frame = call.PrepareToSend(Config!.responseTimeout);
        Log(">>> Send: " + call.GetLoggingToken() + " size: " + frame.Length.ToString(CultureInfo.InvariantCulture));
        OnSend?.Invoke(frame);
        try
        {
            link.Send(frame);
        }
        catch (InvalidOperationException)
        {
            // An I/O thread closed the connection after the state was read: the call waits for the next one.
            Log("--- Send failed, connection lost: " + call.GetLoggingToken());
            currentCall = null;
            call.ResetStatus();
            outbound.Insert(0, call);
            CloseConnection();
        }
    }

    /// <summary>Takes at most one received frame; false only when it is not a well-formed reply.</summary>
    private bool ReceiveStep()
    {
        var body = connection?.PopReceivedMessage();
        if (body is null)
        {
            return true;
        }
        NetworkResponse response;
        try
        {
            response = DecodeMessageData(body);
        }
        catch (Exception e)
        {
            Log("--- Decode message failed. length: " + body.Length.ToString(CultureInfo.InvariantCulture) + " error: " + e.Message);
            return false;
        }
        var header = response.header;
        Log("<<< Received: " + header.tokenid + " @ " + header.timestamp.ToString(CultureInfo.InvariantCulture)
            + " size: " + response.payload.Length.ToString(CultureInfo.InvariantCulture));
        switch (header.status)
        {
            case GatewayStatus.GW_REDIRECT:
                Redirect(header);
                return true;
            case GatewayStatus.GW_WAIT_AND_RETRY:
                Log("--- GatewayStatus.GW_WAIT_AND_RETRY, closing connection temporially");
                CloseForRetry();
                return true;
        }
        lastReceiveUtcTime = Clock.Now;
        NetworkCall? answered = null;
        if (currentCall is not null && string.Equals(currentCall.GetTokenName(), header.tokenid, StringComparison.Ordinal))
        {
            answered = currentCall;
            currentCall = null;
        }
        inbound.Add(new InboundMessage(answered, response));
        return true;
    }

    /// <summary>
    /// Moves to the gateway's new address. TLS is only ever switched on (for port 443), never off, and the next
    /// connection validates the new host's certificate under the new host name.
    /// </summary>
    private void Redirect(ServerClientMessageHeader header)
    {
        var config = Config!;
        Log("--- GatewayStatus.GW_REDIRECT, updating host to: " + header.redirectHost + ":"
            + header.redirectPort.ToString(CultureInfo.InvariantCulture));
        if (!string.IsNullOrEmpty(header.redirectHost))
        {
            config.host = header.redirectHost;
        }
        if (header.redirectPort != 0)
        {
            config.port = header.redirectPort;
        }
        if (!config.useSsl && config.port == 443)
        {
            config.useSsl = true;
        }
        CloseForRetry();
    }

    /// <summary>Hands every decoded message to its call or push handler; true when there was at least one.</summary>
    private bool DispatchInbound()
    {
        var any = false;
        while (inbound.Count > 0)
        {
            var message = inbound[0];
            inbound.RemoveAt(0);
            any = true;
            var response = message.Message;
            try
            {
                if (message.AssociatedCall is { } call)
                {
                    call.ProcessResponse(response);
                }
                else if (pushCallbacksByService.TryGetValue(response.header.service, out var callback))
                {
                    callback(response);
                }
                else if (OnPushMessageReceived is { } pushed)
                {
                    pushed(response);
                }
                else
                {
                    LogError("Could not find message with token id: " + response.header.tokenid
                        + ". No server push message handlers registered to service: " + response.header.service);
                }
            }
            catch (Exception e)
            {
                // A handler that fails on a reply (its payload is outside input) must not end the link.
                LogError("--- Handling message " + response.header.tokenid + " failed: " + e.GetType().Name + ": " + e.Message);
            }
        }
        return any;
    }
}
