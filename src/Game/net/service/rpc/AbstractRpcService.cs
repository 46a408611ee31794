using System.Globalization;
using Brinemoor;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;

namespace com.brinemoor.rpc;

/// <summary>
/// The request layer of a gateway service: gives each command a request id, queues its request, sends the queue as
/// one batch (by the timer, the count rule or the command's flush mode) and routes the reply's responses and errors
/// back to the waiting commands by request id. In mocked mode nothing is sent and each command simulates its answer.
/// Main thread only; no locks.
/// </summary>
public abstract class AbstractRpcService<TBatchRequestHeader, TBatchResponseHeader, TRequestHeader, TResponseHeader> : IRpcService
    where TBatchRequestHeader : ProtoItem, new()
    where TBatchResponseHeader : ProtoItem, new()
    where TRequestHeader : ProtoItem, new()
    where TResponseHeader : ProtoItem, new()
{
    private readonly List<IAuditCommand?> cmdQueue = [];
    private readonly List<Request> requestsQueue = [];
    private readonly Dictionary<int, IRpcCommand> reqIdToCommand = [];
    private readonly Dictionary<int, List<int>> batchToReqIds = [];
    private readonly List<int> _cancelledIds = [];
    private int rpcSequenceId;
    private bool processingCmd;
    private float timeToAutoFlush;
    private int framesUntilFlush = -1;
    private float auditsCustomTimeoutSecs;
    private IServerTime? _serverClock;

    /// <summary>Seconds from the first update that sees queued requests to the automatic flush.</summary>
    public float FlushAuditDelaySeconds { get; set; } = 5f;

    /// <summary>A flush happens as soon as more than this many requests are queued.</summary>
    public float FlushAuditsAtCount { get; set; } = 10f;

    public RpcServices? Parent { get; set; }

    /// <summary>The optional logging hook, shared by every service of this type on the current engine.</summary>
    public static INetworkLogger? NetworkLogger
    {
        get => EngineState.Find(RpcNetworkLoggers.For)?.Get(typeof(AbstractRpcService<TBatchRequestHeader, TBatchResponseHeader, TRequestHeader, TResponseHeader>));
        set => EngineState.Require(RpcNetworkLoggers.For, "the network loggers").Set(typeof(AbstractRpcService<TBatchRequestHeader, TBatchResponseHeader, TRequestHeader, TResponseHeader>), value);
    }

    /// <summary>The clock that stamps batches and takes the server's time; the host's server clock unless set.</summary>
    public IServerTime ServerClock
    {
        get => _serverClock ?? ServerTime.Instance;
        set => _serverClock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Requests built and waiting for the next batch.</summary>
    public int QueuedRequestCount => requestsQueue.Count;

    /// <summary>Request/response commands whose answer is outstanding.</summary>
    public int PendingCommandCount => reqIdToCommand.Count;

    /// <summary>Sent batches that still have request/response commands waiting.</summary>
    public int PendingBatchCount => batchToReqIds.Count;

    private bool Mocked => Parent?.Config?.Mocked == true;

    /// <summary>The gateway service name every call of this service goes to.</summary>
    public abstract string ServiceName { get; }

    public virtual void OnResume()
    {
    }

    public virtual void OnPause() => Flush();

    /// <summary>
    /// Once per frame while the hub has a network: hands cancelled calls' commands their error, then runs the flush
    /// timer, which starts at the first update that sees a queued request and is not restarted by later ones.
    /// </summary>
    public virtual void Update()
    {
        ReportCancelledCalls();
        if (requestsQueue.Count == 0)
        {
            return;
        }
        if (framesUntilFlush >= 1)
        {
            framesUntilFlush--;
        }
        if (timeToAutoFlush <= 0f)
        {
            timeToAutoFlush = FlushAuditDelaySeconds;
        }
        timeToAutoFlush -= Time.DeltaTime;
        if (timeToAutoFlush <= 0f || framesUntilFlush == 0)
        {
            Flush();
        }
    }

    public virtual void PopulateClientServerHeader(ClientServerMessageHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        header.service = ServiceName;
    }

    /// <summary>Whether the reply may be processed; the app's handler decides by the gateway status.</summary>
    public virtual bool ReceiveServerClientHeader(ServerClientMessageHeader header) =>
        Parent?.Handler?.ReceiveServerClientHeader(header) ?? false;

    protected abstract void PopulateBatchRequestHeader(TBatchRequestHeader header);

    /// <summary>False stops the handling of the whole reply.</summary>
    protected abstract bool ReceivedBatchResponseHeader(TBatchResponseHeader header);

    protected virtual void PopulatePreRequestHeader(TRequestHeader header)
    {
    }

    protected virtual void PopulatePostRequestHeader(TRequestHeader header)
    {
    }

    /// <summary>Before the command builds its request.</summary>
    protected virtual void PopulatePreRequestHeader(TRequestHeader header, IAuditCommand cmd) => PopulatePreRequestHeader(header);

    /// <summary>After the command built its request, so the header sees the model after an audit's change.</summary>
    protected virtual void PopulatePostRequestHeader(TRequestHeader header, IAuditCommand cmd) => PopulatePostRequestHeader(header);

    /// <summary>False stops the handling of the rest of the reply.</summary>
    protected abstract bool ReceivedResponseHeader(TResponseHeader header);

    /// <summary>Gives the batch its id (from the request counter), time stamp, client version and header.</summary>
    protected virtual void PopulateBatchRequest(BatchRequest batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        batch.id = ++rpcSequenceId;
        batch.timestamp = ServerClock.GetCurrentTimeLongMs();
        if (Parent?.Handler is { } handler)
        {
            batch.clientVersion = handler.AppVersion;
        }
        var header = new TBatchRequestHeader();
        PopulateBatchRequestHeader(header);
        batch.batchHeader = header.ToBytes();
    }

    protected virtual void ReceivedBatchRespError(RpcError error) => Parent?.Handler?.ReceivedUnhandledError(error);

    /// <summary>Queues a command of either kind; its smallest positive time-out goes with the next timed flush.</summary>
    public virtual void Queue(IAuditCommand cmd)
    {
        if (cmd is null)
        {
            return;
        }
        var timeout = cmd.CustomTimeoutSeconds;
        if (timeout > 0f)
        {
            auditsCustomTimeoutSecs = auditsCustomTimeoutSecs <= 0f ? timeout : MathF.Min(auditsCustomTimeoutSecs, timeout);
        }
        ProcessCmd(cmd);
    }

    /// <summary>Builds the command's request and sends it by the command's flush mode.</summary>
    /// <exception cref="ArgumentNullException">No command.</exception>
    /// <exception cref="InvalidOperationException">The command is queued or in flight already.</exception>
    public virtual void Execute(IRpcCommand cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        if (cmd.CallStatus is { } call)
        {
            if (call.Status != NetworkCallStatus.Cancelled)
            {
                throw new InvalidOperationException("Command already in call queue.");
            }
            // Sent again before its cancellation was reported: the old entries would hand the new attempt an error.
            Forget(cmd);
            cmd.CallStatus = null;
        }
        else if (reqIdToCommand.ContainsValue(cmd))
        {
            throw new InvalidOperationException("Command already in call queue.");
        }
        ProcessCmd(cmd);
    }

    /// <summary>Runs the command as a step-wise task on the hub that ends once the command is answered.</summary>
    /// <exception cref="InvalidOperationException">The service is not registered on a hub.</exception>
    public virtual StepTask ExecuteTask(IRpcCommand cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        var parent = Parent ?? throw new InvalidOperationException(GetType().Name + " is not registered on RpcServices.");
        cmd.Service = this;
        return parent.StartTask(cmd.TaskExecution(Execute));
    }

    protected virtual void SetServerTime(BatchResponse batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        if (batch.serverTime > 0)
        {
            ServerClock.SetCurrentTime(batch.serverTime);
        }
    }

    /// <summary>Sends every queued request now, with the smallest custom time-out queued since the last flush.</summary>
    public void Flush()
    {
        FlushInternal(auditsCustomTimeoutSecs);
        auditsCustomTimeoutSecs = 0f;
    }

    private void ProcessCmd(IAuditCommand cmd)
    {
        cmdQueue.Add(cmd);
        if (processingCmd)
        {
            // Queued from inside another command's build or simulation: the loop below takes it next.
            return;
        }
        processingCmd = true;
        try
        {
            while (cmdQueue.Count > 0)
            {
                var next = cmdQueue[0];
                cmdQueue.RemoveAt(0);
                ExecCmd(next);
                if (requestsQueue.Count > FlushAuditsAtCount)
                {
                    Flush();
                }
            }
        }
        finally
        {
            processingCmd = false;
        }
    }

    private void ExecCmd(IAuditCommand? cmd)
    {
        if (cmd is null)
        {
            return;
        }
        cmd.Service = this;
        var header = new TRequestHeader();
        PopulatePreRequestHeader(header, cmd);
        var request = new Request { id = ++rpcSequenceId, rpcType = cmd.RpcTypeCode };
        var body = cmd.GetRequestBody();
        PopulatePostRequestHeader(header, cmd);
        if (body is null)
        {
            return;
        }
        request.header = header.ToBytes();
        request.body = body.ToBytes();
        NetworkLogger?.LogExecCmd(this, cmd, request, header, body);
        if (Mocked)
        {
            cmd.CallStatus = new MockedNetworkCall();
            cmd.HandleMocked();
            return;
        }
        requestsQueue.Add(request);
        if (cmd is not IRpcCommand rpc)
        {
            return;
        }
        reqIdToCommand[request.id] = rpc;
        switch (rpc.FlushMode)
        {
            case FlushMode.Immediate:
                FlushInternal(rpc.CustomTimeoutSeconds);
                break;
            case FlushMode.NextFrame:
                framesUntilFlush = 1;
                break;
        }
    }

    private void FlushInternal(float customTimeoutSeconds)
    {
        if (requestsQueue.Count == 0)
        {
            return;
        }
        timeToAutoFlush = 0f;
        framesUntilFlush = -1;
        var parent = Parent;
        if (parent is not { HasNetwork: true })
        {
            Request[] unsent = [.. requestsQueue];
            requestsQueue.Clear();
            FailUnsent(unsent);
            return;
        }

        var batch = new BatchRequest { authenticationTicket = parent.Authentication?.Ticket ?? "" };
        PopulateBatchRequest(batch);
        batch.requests = [.. requestsQueue];
        var waiting = new List<int>();
        foreach (var request in batch.requests)
        {
            if (reqIdToCommand.ContainsKey(request.id))
            {
                waiting.Add(request.id);
            }
        }
        if (waiting.Count > 0)
        {
            // An audit-only batch has nobody to answer: no entry that a lost reply would leave behind.
            batchToReqIds[batch.id] = waiting;
        }
        requestsQueue.Clear();

        var header = parent.CreateClientServerHeader();
        PopulateClientServerHeader(header);
        // The logger may rewrite request bodies (re-stamping stale audits): the batch is written after it.
        NetworkLogger?.LogFlushingBatch(this, header, batch);
        var batchId = batch.id;
        var timeoutMs = (int)(customTimeoutSeconds * 1000f);
        var call = parent.Send(header, batch.ToBytes(), response => OnResponse(response, batchId), timeoutMs);
        if (call is null)
        {
            batchToReqIds.Remove(batchId);
            FailUnsent(batch.requests);
            return;
        }
        foreach (var request in batch.requests)
        {
            if (reqIdToCommand.TryGetValue(request.id, out var cmd))
            {
                cmd.CallStatus = call;
            }
        }
    }

    /// <summary>
    /// Without a network the audits wait, in order, for the first flush that has one (their change is applied and
    /// saved already); the request/response commands are answered with a network error so nobody waits for ever.
    /// </summary>
    private void FailUnsent(IReadOnlyList<Request> requests)
    {
        var failed = new List<IRpcCommand>();
        var audits = new List<Request>(requests.Count);
        foreach (var request in requests)
        {
            if (reqIdToCommand.Remove(request.id, out var cmd))
            {
                failed.Add(cmd);
            }
            else
            {
                audits.Add(request);
            }
        }
        requestsQueue.InsertRange(0, audits);
        foreach (var cmd in failed)
        {
            cmd.ReceivedError(new RpcError { code = CommsErrorCodes.NetworkOther, message = RpcErrorMessages.NoNetwork });
        }
    }

    /// <summary>The reply to the batch <paramref name="sentBatchId"/>; hostile content is logged, never thrown.</summary>
    private void OnResponse(NetworkResponse response, int sentBatchId)
    {
        var header = response.header;
        if (header is not null && !ReceiveServerClientHeader(header))
        {
            // The handler has shown maintenance, the upgrade or the socket error already; nobody answers these.
            DropBatch(sentBatchId);
            return;
        }
        if (response.payload is not { Length: > 0 } payload)
        {
            Logger.WarnCh(RpcServices.LOG_CH, [
                "Missing payload from NetworkResponse",
                "token=", header?.tokenid,
                "status=", header is null ? "NULL" : header.status.ToString(),
                "version=", header?.version,
            ]);
            // An answer that carries nothing answers nobody: each waiting command hears so now instead of waiting
            // for a reply that has already come and gone.
            FailBatch(sentBatchId, new RpcError { code = CommsErrorCodes.MissingResponse, message = RpcErrorMessages.MissingResponse });
            return;
        }
        if (!TryRead(payload, out BatchResponse? batch))
        {
            FailBatch(sentBatchId, DecodeError());
            return;
        }
        if (batch.error is { } error)
        {
            ReceivedBatchRespError(error);
            ReportMissingRequests(batch, error);
            return;
        }
        ProcessBatchResp(batch, sentBatchId);
    }

    private void ReportMissingRequests(BatchResponse batch, RpcError error)
    {
        if (!batchToReqIds.Remove(batch.id, out var ids))
        {
            return;
        }
        foreach (var id in ids)
        {
            if (reqIdToCommand.Remove(id, out var cmd))
            {
                cmd.ReceivedError(error);
            }
        }
    }

    private void ProcessBatchResp(BatchResponse batch, int sentBatchId)
    {
        SetServerTime(batch);
        if (batch.batchHeader is { } headerBytes)
        {
            if (!TryRead(headerBytes, out TBatchResponseHeader? header))
            {
                FailBatch(sentBatchId, DecodeError());
                return;
            }
            if (!ReceivedBatchResponseHeader(header))
            {
                return;
            }
        }
        batchToReqIds.Remove(batch.id, out var ids);
        foreach (var response in batch.responses)
        {
            if (response is null)
            {
                continue;
            }
            ids?.Remove(response.id);
            if (!ProcessResponse(response))
            {
                break;
            }
        }
        if (ids is null)
        {
            return;
        }
        foreach (var id in ids)
        {
            if (reqIdToCommand.Remove(id, out var cmd))
            {
                cmd.ReceivedError(new RpcError { code = CommsErrorCodes.MissingResponse, message = RpcErrorMessages.MissingResponse });
            }
        }
    }

    /// <summary>Handles one response; false stops the handling of the rest of the batch.</summary>
    private bool ProcessResponse(com.brinemoor.rpc.Response response)
    {
        reqIdToCommand.Remove(response.id, out var cmd);
        TResponseHeader? header = null;
        if (response.header is { } headerBytes && !TryRead(headerBytes, out header))
        {
            cmd?.ReceivedError(new RpcError { code = CommsErrorCodes.NetworkDecode, message = RpcErrorMessages.Decode });
            return true;
        }
        if (cmd is not null)
        {
            if (response.error is { } commandError && !cmd.ReceivedError(commandError))
            {
                return false;
            }
            if (header is not null && !ReceivedResponseHeader(header))
            {
                return false;
            }
            cmd.ReceivedResponseBody(response.body);
            return true;
        }
        if (response.error is { } error)
        {
            Parent?.Handler?.ReceivedUnhandledError(error);
            return true;
        }
        return header is null || ReceivedResponseHeader(header);
    }

    private static RpcError DecodeError() => new() { code = CommsErrorCodes.NetworkDecode, message = RpcErrorMessages.Decode };

    /// <summary>A reply that cannot be used: every request/response command of its batch gets <paramref name="error"/>.</summary>
    private void FailBatch(int batchId, RpcError error)
    {
        if (!batchToReqIds.Remove(batchId, out var ids))
        {
            return;
        }
        foreach (var id in ids)
        {
            if (reqIdToCommand.Remove(id, out var cmd))
            {
                cmd.ReceivedError(error);
            }
        }
    }

    /// <summary>Forgets a batch whose reply is not handed to its commands.</summary>
    private void DropBatch(int batchId)
    {
        if (!batchToReqIds.Remove(batchId, out var ids))
        {
            return;
        }
        foreach (var id in ids)
        {
            reqIdToCommand.Remove(id);
        }
    }

    /// <summary>Commands whose call ended cancelled get one network error: 70101 after a time-out, else 70103.</summary>
    private void ReportCancelledCalls()
    {
        _cancelledIds.Clear();
        foreach (var (id, cmd) in reqIdToCommand)
        {
            if (cmd.CallStatus is { Status: NetworkCallStatus.Cancelled })
            {
                _cancelledIds.Add(id);
            }
        }
        if (_cancelledIds.Count == 0)
        {
            return;
        }
        _cancelledIds.Sort();
        var timedOut = Parent?.LastFatalError == NetworkErrorType.TIMEOUT;
        var failed = new List<IRpcCommand>(_cancelledIds.Count);
        foreach (var id in _cancelledIds)
        {
            if (reqIdToCommand.Remove(id, out var cmd))
            {
                RemoveFromBatches(id);
                failed.Add(cmd);
            }
        }
        foreach (var cmd in failed)
        {
            cmd.ReceivedError(timedOut
                ? new RpcError { code = CommsErrorCodes.NetworkTimeout, message = RpcErrorMessages.Timeout }
                : new RpcError { code = CommsErrorCodes.NetworkOther, message = RpcErrorMessages.NoNetwork });
        }
    }

    /// <summary>Takes every entry of <paramref name="cmd"/> out of both maps, reporting nothing.</summary>
    private void Forget(IRpcCommand cmd)
    {
        _cancelledIds.Clear();
        foreach (var (id, waiting) in reqIdToCommand)
        {
            if (ReferenceEquals(waiting, cmd))
            {
                _cancelledIds.Add(id);
            }
        }
        foreach (var id in _cancelledIds)
        {
            reqIdToCommand.Remove(id);
            RemoveFromBatches(id);
        }
    }

    private void RemoveFromBatches(int requestId)
    {
        foreach (var (batchId, ids) in batchToReqIds)
        {
            if (ids.Remove(requestId))
            {
                if (ids.Count == 0)
                {
                    batchToReqIds.Remove(batchId);
                }
                return;
            }
        }
    }

    private static bool TryRead<T>(byte[] bytes, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? record)
        where T : ProtoItem
    {
        try
        {
            record = ProtoInput.FromBytes<T>(bytes, null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Logger.WarnCh(RpcServices.LOG_CH, "Undecodable " + typeof(T).Name + " in a reply of " + bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes:", e.Message);
            record = null;
            return false;
        }
        if (record is null)
        {
            Logger.WarnCh(RpcServices.LOG_CH, "No " + typeof(T).Name + " in a reply of " + bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes");
            return false;
        }
        return true;
    }
}
