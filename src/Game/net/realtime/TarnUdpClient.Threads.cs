using System.Diagnostics;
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
            // The socket may have no local port until the send thread's first datagram, so a receive can't start yet;
            // a datagram the owner's read took in shows that it has one.
            while (socket.Available == 0 && Volatile.Read(ref packetsReceived) == 0)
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
                if (Stopwatch.GetElapsedTime(Volatile.Read(ref _ownerReadTimestamp)) < OwnerReadingWindow)
                {
                    // The owner reads more often than a wake-up of this thread would help it: a thread waiting on the
                    // socket would only make every datagram's sender pay for waking it. Look again shortly.
                    Thread.Sleep(1);
                    continue;
                }
                // Waits outside the gate and takes the datagram inside it: the owner's read may have taken it first
                // (see TakeWaitingDatagrams), and a receive must never block with the gate held.
                if (!socket.Poll(ReceivePollTimeoutMills * 1000, SelectMode.SelectRead))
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
                    // Nothing counted and nothing readable: the owner took the datagram. Readable with nothing
                    // counted is an empty datagram or a socket error, which the receive returns or throws.
                    if (socket.Available == 0 && !socket.Poll(0, SelectMode.SelectRead))
                    {
                        continue;
                    }
                    var received = socket.ReceiveFrom(buffer, SocketFlags.None, from);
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

    /// <summary>
    /// The owner's read takes in the datagrams already waiting on the socket, as the receive thread would, so an
    /// answer reaches the owner without waiting for that thread to be woken and scheduled. Skipped while the receive
    /// thread holds the gate: it is delivering then.
    /// </summary>
    private void TakeWaitingDatagrams()
    {
        var socket = udpClient;
        if (socket is null || State == TarnNetworkState.NotConnected || !Monitor.TryEnter(_receiveGate))
        {
            return;
        }
        Thread? me = null;
        try
        {
            Volatile.Write(ref _ownerReadTimestamp, Stopwatch.GetTimestamp());
            me = readThread;
            var scratch = _ownerReceive ??= new OwnerReceiveScratch();
            while (me is not null && udpClient == socket && State != TarnNetworkState.NotConnected && socket.Available > 0)
            {
                var received = socket.ReceiveFrom(scratch.Buffer, SocketFlags.None, scratch.From);
                // Judged as the connection's receive thread: an error ends this connection and no later one.
                if (!ProcessDatagram(me, scratch.Buffer, received, scratch.From, scratch.Token, scratch.Mask, scratch.Reader))
                {
                    return;
                }
            }
        }
        catch (ObjectDisposedException)
        {
            // The socket closed under the read: Close already ended the connection.
        }
        catch (Exception e)
        {
            // As on the receive thread; a connection closed meanwhile, or a later one, is left alone.
            if (me is not null)
            {
                OnError(TarnNetworkErrors.ErrorReading, e, me);
            }
        }
        finally
        {
            Monitor.Exit(_receiveGate);
        }
    }

    /// <summary>The owner's buffers for <see cref="TakeWaitingDatagrams"/>, apart from the receive thread's.</summary>
    private sealed class OwnerReceiveScratch
    {
        public readonly byte[] Buffer = new byte[TarnUdpClientSettings.MaxReceiveNumBytes];
        public readonly byte[] Token = new byte[TarnUdpClientSettings.TokenNumBytes];
        public readonly byte[] Mask = new byte[TarnUdpClientSettings.ReceivedMaskNumBytes];
        public readonly SocketAddress From = new(AddressFamily.InterNetwork);
        public readonly BytesReader Reader = new();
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
