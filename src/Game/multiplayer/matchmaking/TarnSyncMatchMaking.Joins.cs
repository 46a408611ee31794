/*
 * Runs every kind of join as a stepped task that ends by writing a status into the caller's
 * result. Public methods go through StartJoin to a Checked routine, which validates, takes the
 * join slot with SetActiveJoiningResult and sends a command through RpcService; rejoin skips the
 * service. Quick match and join by room id then wait for a push that names their request id, while
 * play groups read the room from the reply itself. An accepted answer leads to
 * JoinOnlineRoomWithDetails, which runs as a separate task for service joins. The routines share
 * activeJoiningResult, waitingForMatch_RequestId, connectingTask and connectingRoom.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.heron.matchmaking;
using com.brinemoor.rpc;
using Turbolt.Engine.Core;

namespace TarnSync;

public partial class TarnSyncMatchMaking
{
    // The room connection a push or reply started; a Timeout stops it with its room.
    private StepTask? connectingTask;
    /// <summary>
    /// Set once the room is activated and cleared when its connection has an outcome, so a non-null
    /// value marks a room that is still half open.
    /// </summary>
    private ITarnSyncRoom? connectingRoom;

    public virtual StepTask JoinRandomRoom(JoinRandomRoomParams parameters) =>
        StartJoin(CheckedJoinRandomRoomRoutine(parameters), parameters.ResultOutput);

    public virtual StepTask JoinRoom(JoinRoomParams parameters) =>
        StartJoin(CheckedJoinRoom(parameters), parameters.ResultOutput);

    /// <summary>
    /// Needs a current room that carries join details; if that room is offline, the next one is
    /// made offline too.
    /// </summary>
    public virtual StepTask JoinNextRoom(JoinRandomRoomParams parameters) =>
        StartJoin(CheckedJoinNextRoom(parameters), parameters.ResultOutput);

    public virtual StepTask RejoinRoom(JoinRoomDetails details, JoinRoomResult result) =>
        StartJoin(CheckedRejoinRoom(details, result), result);

    public virtual StepTask CreatePlayGroup(CreatePlayGroupParams parameters) =>
        StartJoin(CheckedCreatePlayGroup(parameters), parameters.ResultOutput);

    public virtual StepTask JoinPlayGroup(JoinRoomParams parameters) =>
        StartJoin(CheckedJoinPlayGroup(parameters), parameters.ResultOutput);

    /// <summary>
    /// The routines are iterators, so their argument checks run when the task steps, not when the
    /// public method is called. Such an exception reaches OnJoinException, which gets own
    /// separately because the routine may have thrown before its result took the slot.
    /// </summary>
    private StepTask StartJoin(IEnumerator routine, JoinRoomResult? own) =>
        Runner.StartTask(routine, e => OnJoinException(e, own));

    /// <summary>
    /// Lets a routine step through another inside the same task: each inner yield is passed on to
    /// the runner, an inner exception surfaces in the outer routine, and stopping the outer task
    /// stops both.
    /// </summary>
    private static IEnumerable Run(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            yield return routine.Current;
        }
    }

    // Started without a service: the join ends at once rather than reaching for a gateway that is not there.
    private bool HasService(JoinRoomResult? own)
    {
        if (!_offline && RpcService is not null)
        {
            return true;
        }
        Logger.Warn(Logger.Start().Write("No matchmaking service"), JoinErrorCode, LogChannel);
        // The slot has not been taken yet, so the result is written directly; a result that
        // already holds a final status keeps it.
        if (own is { Result: JoinRoomResult.Status.Waiting })
        {
            own.Result = JoinRoomResult.Status.ClientError;
        }
        return false;
    }

    /// <summary>
    /// Throws for the first bad field, in the order tested, before the slot or the service is
    /// touched.
    /// </summary>
    private static void ValidateJoinRomParams(JoinRandomRoomParams parameters)
    {
        if (string.IsNullOrEmpty(parameters.UserClide))
        {
            throw new ArgumentException("blank UserClide");
        }
        if (string.IsNullOrEmpty(parameters.Shard))
        {
            throw new ArgumentException("blank Shard");
        }
        if (parameters.Teams is null || parameters.Teams.Length == 0)
        {
            throw new ArgumentException("Teams count is 0");
        }
        // Looks at the first entry alone: teams of 0 and 4 are refused, while 4 and 0 pass.
        if (parameters.Teams[0] == 0)
        {
            throw new ArgumentException("First team members count  is 0");
        }
        if (parameters.FramesPerSecond == 0)
        {
            throw new ArgumentException("invalid FramesPerSecond");
        }
        // A duration of half a millisecond gives 0.5 and is refused; one millisecond is the
        // shortest accepted.
        if (parameters.PostMatchDuration.TotalMilliseconds < 1)
        {
            throw new ArgumentException("invalid PostMatchDuration");
        }
    }

    private IEnumerator CheckedJoinRandomRoomRoutine(JoinRandomRoomParams parameters)
    {
        ValidateJoinRomParams(parameters);
        if (!HasService(parameters.ResultOutput))
        {
            yield break;
        }
        foreach (object? step in Run(JoinRandomRoomRoutine(parameters, false)))
        {
            yield return step;
        }
        WarnUnlessSuccess(parameters.ResultOutput, "Join Random Room Failed ", JoinErrorCode);
    }

    /// <summary>
    /// Shared by random and next-room joins; joiningNextRoom is only handed on to the command.
    /// Callers must have validated the parameters and checked HasService.
    /// </summary>
    private IEnumerator JoinRandomRoomRoutine(JoinRandomRoomParams parameters, bool joiningNextRoom)
    {
        JoinRoomResult result = parameters.ResultOutput!;
        SetActiveJoiningResult(result);
        foreach (object? step in Run(WaitForRegion()))
        {
            yield return step;
        }
        // A failed region lookup has already ended the join and emptied the slot. The comparison
        // relies on the failure statuses being declared after Success.
        if (activeJoiningResult is null || result.Result > JoinRoomResult.Status.Success)
        {
            yield break;
        }

        var command = new RequestQuickMatchCommand(this, parameters, joiningNextRoom);
        foreach (object? step in Run(ExecuteAndWaitQuickMatchResponse(command, result)))
        {
            yield return step;
        }
    }

    /// <summary>
    /// Passes through three waits under one deadline: the reply to the command, the push that names
    /// the request, and the room connection which that push starts.
    /// </summary>
    protected virtual IEnumerator ExecuteAndWaitQuickMatchResponse(RequestQuickMatchCommand command, JoinRoomResult result)
    {
        ArgumentNullException.ThrowIfNull(command);
        foreach (object? step in Run(ExecuteAndWaitReply(command, command.RequestId, () => command.JoinResponse is not null)))
        {
            yield return step;
        }
        // The slot no longer holds this result if the reply wait timed out or brought no response,
        // so there is nothing left to wait for.
        if (!ReferenceEquals(activeJoiningResult, result))
        {
            yield break;
        }
        foreach (object? step in Run(WaitForMatchPush(command.RequestId)))
        {
            yield return step;
        }
        // Still waiting for the push means the deadline passed.
        if (waitingForMatch_RequestId == command.RequestId)
        {
            yield break;
        }
        // OnMatchFoundPush has cleared the request id and may have started connectingTask; this
        // loop watches the deadline on behalf of that task, which has none.
        while (ReferenceEquals(activeJoiningResult, result) && result.Result == JoinRoomResult.Status.Waiting)
        {
            if (HasTimedOut())
            {
                // HasTimedOut has already written Timeout and emptied the slot, so only the
                // half-open room remains to be cleaned up.
                StopConnectingRoom();
                yield break;
            }
            yield return null;
        }
    }

    protected virtual IEnumerator ExecuteAndWaitForJoinRoomRoutine(JoinMatchByRoomIdCommand command, JoinRoomResult result)
    {
        ArgumentNullException.ThrowIfNull(command);
        foreach (object? step in Run(ExecuteAndWaitReply(command, command.RequestId, () => command.JoinResponse is not null)))
        {
            yield return step;
        }
        if (!ReferenceEquals(activeJoiningResult, result))
        {
            yield break;
        }
        foreach (object? step in Run(WaitForMatchPush(command.RequestId)))
        {
            yield return step;
        }
    }

    // Waits until the push naming the request has arrived, or the join's deadline has passed.
    private IEnumerator WaitForMatchPush(string requestId)
    {
        while (waitingForMatch_RequestId == requestId && !HasTimedOut())
        {
            yield return null;
        }
    }

    // Sends the command and waits for its reply, but not past the join's deadline: a call the gateway cancels never
    // ends the service's task. Without a response the join ends ClientError.
    private IEnumerator ExecuteAndWaitReply(IRpcCommand command, string requestId, Func<bool> hasResponse)
    {
        // Set before the command is sent, so that a push overtaking the reply is still recognised.
        // In that case the id is already null when the reply arrives, and WaitForMatchPush returns
        // at once.
        waitingForMatch_RequestId = requestId;
        StepTask call = RpcService!.ExecuteTask(command);
        while (!call.IsDone)
        {
            if (HasTimedOut())
            {
                // With the call stopped and the id cleared, a late push for this request is
                // ignored by OnMatchFoundPush.
                call.Stop();
                waitingForMatch_RequestId = null;
                yield break;
            }
            yield return null;
        }
        if (!hasResponse())
        {
            if (waitingForMatch_RequestId == requestId)
            {
                waitingForMatch_RequestId = null;
            }
            // SetActiveJoiningResultStatus throws on an empty slot, and a push may already have
            // ended the join by now.
            if (activeJoiningResult is not null)
            {
                SetActiveJoiningResultStatus(JoinRoomResult.Status.ClientError);
            }
        }
    }

    /// <summary>
    /// Returns without waiting a frame when the region is already known. Otherwise it waits for
    /// detection and, on failure, ends the active join with the same status, so callers must check
    /// the slot afterwards.
    /// </summary>
    private IEnumerator WaitForRegion()
    {
        if (!string.IsNullOrEmpty(RegionString))
        {
            yield break;
        }
        // Detection gets a result of its own, because a successful lookup must not mark the
        // caller's join as finished.
        var region = new JoinRoomResult();
        foreach (object? step in Run(RegionDetection.WaitForRegionRequest(region)))
        {
            yield return step;
        }
        if (region.Result > JoinRoomResult.Status.Success)
        {
            SetActiveJoiningResultStatus(region.Result);
        }
    }

    /// <summary>
    /// Joins a known room, so unlike quick match it does not wait for a region first.
    /// </summary>
    private IEnumerator CheckedJoinRoom(JoinRoomParams parameters)
    {
        if (string.IsNullOrEmpty(parameters.UserClide))
        {
            throw new ArgumentException("blank UserClide");
        }
        if (string.IsNullOrEmpty(parameters.RoomId))
        {
            throw new ArgumentException("blank RoomId");
        }
        if (!HasService(parameters.ResultOutput))
        {
            yield break;
        }
        JoinRoomResult result = parameters.ResultOutput!;
        SetActiveJoiningResult(result);
        var command = new JoinMatchByRoomIdCommand(this, parameters);
        foreach (object? step in Run(ExecuteAndWaitForJoinRoomRoutine(command, result)))
        {
            yield return step;
        }
        WarnUnlessSuccess(result, "Join Random Room Failed ", JoinErrorCode);
    }

    private IEnumerator CheckedJoinNextRoom(JoinRandomRoomParams parameters)
    {
        ValidateJoinRomParams(parameters);
        // Fails both when there is no current room and when the room has no info.
        if (room?.RoomInfo is not { } info)
        {
            throw new InvalidOperationException("Not in a room");
        }
        if (info.JoinDetails?.AuthPayload is null)
        {
            throw new InvalidOperationException("Current room has no join details or authencation");
        }
        // Tested before HasService, since moving on from an offline room must also work when no
        // service exists. CreateOffline takes the slot and writes Success itself, and the current
        // room's setup is reused if none is proposed.
        if (room is TarnSyncOfflineRoom)
        {
            CreateOffline(new CreateOfflineParams(parameters.UserProfileBytes, parameters.ProposedSetupTO ?? info.JoinDetails.SetupTO,
                (int)parameters.FramesPerSecond, parameters.ResultOutput));
            yield break;
        }
        if (!HasService(parameters.ResultOutput))
        {
            yield break;
        }
        foreach (object? step in Run(JoinRandomRoomRoutine(parameters, true)))
        {
            yield return step;
        }
        WarnUnlessSuccess(parameters.ResultOutput, "Join Next Room Failed ", JoinErrorCode);
    }

    /// <summary>
    /// Uses details the caller already holds, so neither the service nor the region is consulted
    /// and the connection runs inside this task.
    /// </summary>
    private IEnumerator CheckedRejoinRoom(JoinRoomDetails details, JoinRoomResult result)
    {
        SetActiveJoiningResult(result);
        foreach (object? step in Run(JoinOnlineRoomWithDetails(details)))
        {
            yield return step;
        }
        WarnUnlessSuccess(result, "Rejoin Room Failed ", JoinErrorCode);
    }

    private IEnumerator CheckedCreatePlayGroup(CreatePlayGroupParams parameters)
    {
        if (parameters.LevelSetupBytes is null)
        {
            throw new ArgumentException("blank level setup");
        }
        if (parameters.UserProfileBytes is null)
        {
            throw new ArgumentException("blank profile");
        }
        if (parameters.MaxPlayers == 0)
        {
            throw new ArgumentException("invalid players");
        }
        if (!HasService(parameters.ResultOutput))
        {
            yield break;
        }
        JoinRoomResult result = parameters.ResultOutput!;
        SetActiveJoiningResult(result);
        foreach (object? step in Run(WaitForRegion()))
        {
            yield return step;
        }
        // Empty when the region lookup failed; the result then already carries that failure.
        if (activeJoiningResult is null)
        {
            yield break;
        }
        var command = new CreatePlayGroupCommand(this, parameters);
        StepTask call = RpcService!.ExecuteTask(command);
        while (!call.IsDone)
        {
            yield return null;
        }
        // A missing response makes all three arguments null, which HandlePlayGroupReply turns into
        // ClientError.
        HandlePlayGroupReply(command.JoinResponse?.room, command.JoinResponse?.errorCode, command.JoinResponse?.errorMessage);
        // A good reply only starts the connection task, so the result stays Waiting until that
        // task writes the outcome; a refusal has already ended it.
        while (result.Result == JoinRoomResult.Status.Waiting)
        {
            yield return null;
        }
        // Unavailable is left out of the warning here, unlike in WarnUnlessSuccess.
        if (result.Result is not (JoinRoomResult.Status.Success or JoinRoomResult.Status.Unavailable))
        {
            Logger.Warn(Logger.Start().Write("Create Play Group Failed ").Write(result.Result.ToString()), CreatePlayGroupErrorCode, LogChannel);
        }
    }

    /// <summary>
    /// The group is identified by MatchId, not RoomId, and no region is awaited. The room comes
    /// with the reply, so no push is expected.
    /// </summary>
    private IEnumerator CheckedJoinPlayGroup(JoinRoomParams parameters)
    {
        if (string.IsNullOrEmpty(parameters.MatchId))
        {
            throw new ArgumentException("blank MatchId");
        }
        if (parameters.UserProfileBytes is null)
        {
            throw new ArgumentException("blank profile");
        }
        if (!HasService(parameters.ResultOutput))
        {
            yield break;
        }
        JoinRoomResult result = parameters.ResultOutput!;
        SetActiveJoiningResult(result);
        var command = new JoinPlayGroupCommand(this, parameters);
        StepTask call = RpcService!.ExecuteTask(command);
        while (!call.IsDone)
        {
            yield return null;
        }
        HandlePlayGroupReply(command.JoinResponse?.room, command.JoinResponse?.errorCode, command.JoinResponse?.errorMessage);
        while (result.Result == JoinRoomResult.Status.Waiting)
        {
            yield return null;
        }
        if (result.Result is not (JoinRoomResult.Status.Success or JoinRoomResult.Status.Unavailable))
        {
            Logger.Warn(Logger.Start().Write("Join Play Group Failed ").Write(result.Result.ToString()), JoinPlayGroupErrorCode, LogChannel);
        }
    }

    /// <summary>
    /// A null errorCode means that no response arrived; any other code, including Ok, is judged by
    /// HandleJoinRoomResult.
    /// </summary>
    private void HandlePlayGroupReply(TarnSyncRoom? assigned, ErrorCode? errorCode, string? errorMessage)
    {
        if (errorCode is not { } code)
        {
            SetActiveJoiningResultStatus(JoinRoomResult.Status.ClientError);
            return;
        }
        HandleJoinRoomResult(assigned, code, errorMessage);
    }

    private static void WarnUnlessSuccess(JoinRoomResult? result, string text, int code)
    {
        if (result is not null && result.Result != JoinRoomResult.Status.Success)
        {
            Logger.Warn(Logger.Start().Write(text).Write(result.Result.ToString()), code, LogChannel);
        }
    }

    /// <summary>Connects the room the details name; no deadline of its own.</summary>
    protected virtual IEnumerator JoinOnlineRoomWithDetails(JoinRoomDetails details)
    {
        ArgumentNullException.ThrowIfNull(details);
        if (string.IsNullOrEmpty(details.RoomId))
        {
            throw new ArgumentException("blank RoomId");
        }
        if (details.AuthPayload is null)
        {
            throw new ArgumentException("null AuthPayload");
        }
        // One path is enough: an empty UDP address with a TCP address passes.
        if (string.IsNullOrEmpty(details.UdpHostAndPort) && string.IsNullOrEmpty(details.TcpHostAndPort))
        {
            throw new ArgumentException("No udp or tcp path");
        }
        // Activation stops the room it replaces, so the checks above must come first; bad details
        // then leave the current room running.
        ITarnSyncOnlineRoom online = ActivateOnlineRoom();
        connectingRoom = online;
        var info = new TarnSyncRoomInfo(details.RoomId, details.MatchId, details.SetupTO) { JoinDetails = details };
        TarnSyncOnlineRoom.InitResult? initResult = null;
        // The outcome comes through the callback and is polled once per step; if the callback
        // fires inside InitRoom, the loop below is skipped.
        online.InitRoom(RoomSettings!, info, r => initResult = r, Runner);
        while (initResult is null)
        {
            yield return null;
        }
        switch (initResult.Value)
        {
            case TarnSyncOnlineRoom.InitResult.Success:
                // A successful init does not yet mean a usable room, so Success is held back until
                // Connected is true.
                if (!online.Connected)
                {
                    Logger.DebugCh(LogChannel, "Room not connected... probably waiting for authentication...");
                    while (!online.Connected)
                    {
                        yield return null;
                    }
                }
                // Forgotten before the status is written, so that a room in use can no longer be
                // taken for a stale one by StopConnectingRoom.
                connectingRoom = null;
                SetActiveJoiningResultStatus(JoinRoomResult.Status.Success);
                break;
            case TarnSyncOnlineRoom.InitResult.Disconnected:
                connectingRoom = null;
                SetActiveJoiningResultStatus(JoinRoomResult.Status.FailedDueToConnection);
                break;
            default:
                connectingRoom = null;
                Logger.WarnCh(LogChannel, "Join failed with error: " + initResult.Value);
                SetActiveJoiningResultStatus(JoinRoomResult.Status.Unavailable);
                break;
        }
    }

    // A join that timed out while its room was connecting leaves no room behind: it kept sockets and threads.
    private void StopConnectingRoom()
    {
        // Nothing to clean up if the deadline passed while no room was being connected.
        if (connectingRoom is not { } stale)
        {
            return;
        }
        connectingRoom = null;
        // The task is stopped before the room, or it could resume and try to write a status into
        // the slot the timeout has emptied, which throws.
        Runner.StopTask(connectingTask);
        connectingTask = null;
        stale.Stop();
        // Another room may have become current in the meantime; that one is kept.
        if (ReferenceEquals(room, stale))
        {
            room = null;
        }
        // OnlineRoomFactory may supply a room that is not a component and so has no scene object
        // to destroy.
        if (stale is Component component)
        {
            Destroy(component.SceneObject);
        }
    }
}
