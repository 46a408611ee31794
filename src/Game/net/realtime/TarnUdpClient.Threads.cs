using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Brinemoor.IO.Network;

public sealed partial class TarnUdpClient
{
    private enum HeaderVerdict
    {
        Accepted,
        Dropped,
        Ended,
    }

    /// <summary>
    /// Reads datagrams until the connection ends or this thread is no longer the client's. Everything is caught: an
    /// exception escaping a thread would end the process.
    /// </summary>
    private void Thread_ReceiveTask(object? socketObject)
    {
        var me = Thread.CurrentThread;
        var socket = (Socket)socketObject!;
        var where = "waiting for the first datagram";
        try
        {
            // The socket may have no local port until the send thread's first datagram, so a receive can't start yet.
            while (socket.Available == 0)
            {
                if (State == TarnNetworkState.NotConnected || udpClient != socket)
                {
                    LogReceiveStopped(where);
                    return;
                }
                Thread.Sleep(1);
            }
            Settings.Log("UDP Read thread ready.");
            var buffer = new byte[TarnUdpClientSettings.MaxReceiveNumBytes];
            var datagramToken = new byte[TarnUdpClientSettings.TokenNumBytes];
            var mask = new byte[TarnUdpClientSettings.ReceivedMaskNumBytes];
            var from = new SocketAddress(AddressFamily.InterNetwork);
            var reader = new BytesReader();
            while (State != TarnNetworkState.NotConnected && readThread == me)
            {
                where = "receiving";
                int received;
                try
                {
                    received = socket.ReceiveFrom(buffer, SocketFlags.None, from);
                }
                catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
                {
                    continue;
                }
                where = "processing a datagram";
                lock (_receiveGate)
                {
                    if (readThread != me || State == TarnNetworkState.NotConnected)
                    {
                        break;
                    }
                    if (!ProcessDatagram(me, buffer, received, from, datagramToken, mask, reader))
                    {
                        return;
                    }
                }
            }
            LogReceiveStopped(where);
        }
        catch (Exception e)
        {
            if (State != TarnNetworkState.NotConnected && readThread == me)
            {
                OnError(TarnNetworkErrors.ErrorReading, e, me);
            }
            else
            {
                LogReceiveStopped(where);
            }
        }
    }

    private void LogReceiveStopped(string where) =>
        Settings.Log("Receive thread aborted in Thread_ReceiveTask (probably due to stop) " + where);

    /// <summary>One datagram, under the receive gate; false when the connection ended.</summary>
    private bool ProcessDatagram(Thread me, byte[] buffer, int received, SocketAddress from, byte[] datagramToken,
        byte[] mask, BytesReader reader)
    {
        Interlocked.Add(ref totalBytesReceived, received);
        Interlocked.Increment(ref packetsReceived);
        if (!from.Equals(_endPointAddress))
        {
            Settings.Log("Received from a random address, ignoring.");
            return true;
        }
        if (received < TarnUdpClientSettings.MinExpectedReadSize)
        {
            OnError(TarnNetworkErrors.ReceivedTooSmall, null, me);
            return false;
        }
        if (Settings.Verbose && Settings.CanLog)
        {
            Settings.Log("Receive raw bytes: " + Dump(buffer, received));
        }
        datagramToken[0] = buffer[0];
        datagramToken[1] = buffer[1];
        var lastReceived = (buffer[2] << 8) | buffer[3];
        Buffer.BlockCopy(buffer, 4, mask, 0, TarnUdpClientSettings.ReceivedMaskNumBytes);

        var verdict = Thread_ProcessTheirReceivedSeqIds(me, datagramToken, lastReceived, mask);
        if (verdict == HeaderVerdict.Ended)
        {
            return false;
        }
        if (verdict == HeaderVerdict.Dropped)
        {
            return true;
        }

        // No other lock is held here: reading records takes the read-queue lock, which comes first.
        reader.SetFrom(buffer, TarnUdpClientSettings.HeaderSizeBeforeMySeqs, received - TarnUdpClientSettings.HeaderSizeBeforeMySeqs);
        var result = receivesHistory.ReadSeqBodies(reader);
        reader.SetFrom(ByteUtils.ZeroBytes, 0, 0);
        if (result == TarnNetworkErrors.ErrorReading)
        {
            var failure = new InvalidDataException(receivesHistory.LastReadError ?? "Unreadable records");
            lock (stateLock)
            {
                if (State != TarnNetworkState.NotConnected && readThread == me)
                {
                    // The reading result replaces the recorded one, so an earlier too-high id doesn't hide this.
                    Volatile.Write(ref _disconnectedError, (int)TarnNetworkErrors.None);
                    OnError(TarnNetworkErrors.ErrorReading, failure, me);
                }
            }
            return false;
        }
        lock (stateLock)
        {
            if (State == TarnNetworkState.NotConnected || readThread != me)
            {
                return false;
            }
            // A too-high id leaves the connection up; the next clean datagram clears it again.
            Volatile.Write(ref _disconnectedError, (int)result);
        }
        // Acknowledgements may have freed ring slots for waiting payload, or the handshake released what was sent
        // while connecting: send all of it now (a datagram carries one full record) rather than at the next check.
        FlushAllDue(reportNothing: false, me);
        return State != TarnNetworkState.NotConnected;
    }

    /// <summary>The header checks of a datagram from the server, and its acknowledgements, under stateLock.</summary>
    private HeaderVerdict Thread_ProcessTheirReceivedSeqIds(Thread me, byte[] datagramToken, int lastReceived, byte[] mask)
    {
        lock (stateLock)
        {
            if (readThread != me)
            {
                return HeaderVerdict.Ended;
            }
            var error = TarnNetworkErrors.None;
            switch (State)
            {
                case TarnNetworkState.Connecting:
                    if (ByteUtils.IsAllZeroBytes(datagramToken))
                    {
                        error = TarnNetworkErrors.FirstTokenWasBlank;
                    }
                    else if (TarnUdpUtils.GetNumFrom4BytesMask(mask) != 0)
                    {
                        error = TarnNetworkErrors.HandshakeFailure;
                    }
                    else if (lastReceived == 0)
                    {
                        error = TarnNetworkErrors.ServerDisconnected;
                    }
                    else
                    {
                        lock (sendBuffer)
                        {
                            token[0] = datagramToken[0];
                            token[1] = datagramToken[1];
                        }
                        Settings.Log("Connected, token: " + ((datagramToken[0] << 8) | datagramToken[1]).ToString(CultureInfo.InvariantCulture));
                        SetState(TarnNetworkState.Connected);
                    }
                    break;
                case TarnNetworkState.Connected:
                    if (datagramToken[0] != token[0] || datagramToken[1] != token[1])
                    {
                        Settings.Log("Received mismatched token, ignoring.");
                        return HeaderVerdict.Dropped;
                    }
                    if (lastReceived == 0)
                    {
                        error = TarnNetworkErrors.ServerDisconnected;
                    }
                    break;
                default:
                    return HeaderVerdict.Ended;
            }
            if (error == TarnNetworkErrors.None)
            {
                error = sendsHistory.ProcessTheirReceived(lastReceived, mask);
            }
            if (error != TarnNetworkErrors.None)
            {
                OnError(error, null, me);
                return HeaderVerdict.Ended;
            }
            return HeaderVerdict.Accepted;
        }
    }

    /// <summary>
    /// The connect record, then the periodic checks, until the connection ends or this thread is no longer the
    /// client's. The periods are real sleeps; the times compared are the client's clock.
    /// </summary>
    private void Thread_SendTask(object? socketObject)
    {
        var me = Thread.CurrentThread;
        try
        {
            Settings.Log("UDP Send thread connecting to " + endPoint);
            double startSecs;
            lock (_sendGate)
            {
                if (sendThread != me || !Thread_SendConnectRequest(me, out startSecs))
                {
                    return;
                }
            }
            while (sendThread == me)
            {
                var state = State;
                lock (_sendGate)
                {
                    if (sendThread != me)
                    {
                        break;
                    }
                    var goOn = state switch
                    {
                        TarnNetworkState.Connecting => ConnectingCheck(me, startSecs),
                        TarnNetworkState.Connected => ConnectedCheck(me),
                        _ => false,
                    };
                    if (!goOn)
                    {
                        return;
                    }
                }
                Thread.Sleep(state == TarnNetworkState.Connecting ? Settings.ConnectingCheckIntervalMills : Settings.ConnectedCheckIntervalMills);
            }
            LogSendStopped();
        }
        catch (Exception e)
        {
            if (State != TarnNetworkState.NotConnected && sendThread == me)
            {
                OnError(TarnNetworkErrors.ErrorKeepAlive, e, me);
            }
            else
            {
                LogSendStopped();
            }
        }
    }

    private void LogSendStopped()
    {
        if (Settings.Verbose)
        {
            Settings.Log("Receive thread aborted in Thread_SendTask (probably due to stop)");
        }
    }

    private bool Thread_SendConnectRequest(Thread me, out double startSecs)
    {
        startSecs = 0;
        if (sendsHistory.MyLastSequenceId > 1 || State != TarnNetworkState.Connecting)
        {
            OnError(TarnNetworkErrors.UnexpectedInternalState, null, me);
            return false;
        }
        startSecs = NowSecs();
        TryFlush(forced: false, reportNothing: true, me);
        return true;
    }

    private bool ConnectingCheck(Thread me, double startSecs)
    {
        var now = NowSecs();
        var waited = now - startSecs;
        if (waited > Settings.TimeOutSecs)
        {
            Settings.Log(string.Create(CultureInfo.InvariantCulture, $"Connect timed out, no more retries...(total wait time {waited:0.00}secs)"));
            OnError(TarnNetworkErrors.CouldNotConnect, null, me);
            return false;
        }
        TryFlush(forced: false, reportNothing: true, me, now);
        return State != TarnNetworkState.NotConnected;
    }

    /// <summary>
    /// One pass of the connected checks, all judged at one reading of the clock: a pass that found the earliest
    /// record not yet timed out never resends it on a later reading.
    /// </summary>
    private bool ConnectedCheck(Thread me)
    {
        var instant = _clock.UtcNow;
        var now = (instant - DateTime.UnixEpoch).TotalSeconds;
        var waiting = sendsHistory.GetSecondsWaitingForAcknowledgements(now, out var earliestId, out var latestWait);
        if (waiting > Settings.TimeOutSecs)
        {
            Settings.Log(string.Create(CultureInfo.InvariantCulture,
                $"Waited for my acknowledgement seq id {earliestId} for {waiting} secs, TIMEOUT. {sendsHistory.GetTimeOutErrorString(earliestId)}"));
            OnError(TarnNetworkErrors.TimedOut, null, me);
            return false;
        }
        var lastSentTicks = Interlocked.Read(ref _lastSentTicks);
        if (lastSentTicks == 0)
        {
            return true;
        }
        var sinceSent = (instant.Ticks - lastSentTicks) / (double)TimeSpan.TicksPerSecond;
        if (sinceSent >= Settings.KeepAlivePingSecs)
        {
            if (Settings.Verbose)
            {
                Settings.Log(string.Create(CultureInfo.InvariantCulture,
                    $"Need to send keep alive ping secsSinceFlush: {sinceSent} KeepAlivePingSecs: {Settings.KeepAlivePingSecs}"));
            }
            if (sendsHistory.QueueAcknowledgementSequence())
            {
                TryFlush(forced: false, reportNothing: true, me, now);
            }
        }
        else if (receivesHistory.HasThingsToAcknowledge && sinceSent >= Settings.AcknowledgementDelaySecs)
        {
            if (Settings.Verbose)
            {
                Settings.Log(string.Create(CultureInfo.InvariantCulture, $"Has things to acknowledge and secsSinceFlush: {sinceSent} "));
            }
            TryFlush(forced: true, reportNothing: true, me, now);
        }
        else if (latestWait > Settings.ResendDelaySecs)
        {
            if (Settings.Verbose)
            {
                Settings.Log(string.Create(CultureInfo.InvariantCulture,
                    $"Has things they have not acknowledged secsSinceFlush {sinceSent} latestAckWaitedSecs {latestWait}"));
            }
            TryFlush(forced: true, reportNothing: true, me, now);
        }
        return State != TarnNetworkState.NotConnected;
    }
}
