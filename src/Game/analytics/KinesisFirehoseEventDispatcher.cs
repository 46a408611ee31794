/*
 * Sends one batch payload per call to a record stream and reports the outcome through a callback.
 * Send makes the client if needed, answers an empty payload itself, and obtains credentials before
 * handing over to Put. A failed credentials call and every put answer end in Answered, which logs
 * the result and calls back.
 */
using com.brinemoor.logger;
using Turbolt.Engine.Device;

namespace com.brinemoor.analytics;

/// <summary>
/// Puts each payload as one record of the delivery stream. The stream client is made on the first send and
/// fetches anonymous credentials from the identity pool before its first put.
/// </summary>
public sealed class KinesisFirehoseEventDispatcher : IEventDispatcher
{
    public const int SendFailedCode = 31;
    private const string Channel = KinesisFirehoseAnalyticsLogger.Channel;

    private readonly Func<RecordStreamClient> _clientSource;
    private RecordStreamClient? _client;
    /// <summary>
    /// Set only by a successful credentials answer, so after a failed one the next Send asks again.
    /// </summary>
    private bool _hasCredentials;

    public KinesisFirehoseEventDispatcher(string identityPoolId, string region, string streamName, Func<RecordStreamClient> clientSource)
    {
        IdentityPoolId = identityPoolId ?? throw new ArgumentNullException(nameof(identityPoolId));
        Region = region ?? "";
        StreamName = streamName ?? throw new ArgumentNullException(nameof(streamName));
        _clientSource = clientSource ?? throw new ArgumentNullException(nameof(clientSource));
    }

    public string IdentityPoolId { get; }

    public string Region { get; }

    public string StreamName { get; }

    public void Send(byte[]? payload, Action<bool, RecordStreamResult?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (_client is null)
        {
            _client = _clientSource();
            Logger.DebugCh(Channel, "Kinesis Created");
        }
        // Nothing to put counts as success: onComplete gets true before Send returns, with no
        // credentials fetched and no record written.
        if (payload is null || payload.Length == 0)
        {
            onComplete(true, null);
            return;
        }
        if (!_hasCredentials)
        {
            _client.GetAnonymousCredentials(IdentityPoolId, credentials =>
            {
                if (credentials.IsSuccess)
                {
                    _hasCredentials = true;
                    Put(payload, onComplete);
                }
                else
                {
                    // No put is tried; the caller gets false with the credentials answer, as for a
                    // failed put.
                    Answered(credentials, onComplete);
                }
            });
            return;
        }
        Put(payload, onComplete);
    }

    /// <summary>
    /// Reached only from Send after _client is set, so the null-forgiving operator holds.
    /// </summary>
    private void Put(byte[] payload, Action<bool, RecordStreamResult?> onComplete) =>
        _client!.PutRecord(StreamName, payload, answer => Answered(answer, onComplete));

    private static void Answered(RecordStreamResult answer, Action<bool, RecordStreamResult?> onComplete)
    {
        if (!answer.IsSuccess)
        {
            // Criticality picks only the log level; the caller gets false and the answer either
            // way.
            if (KinesisError.IsCritical(answer))
            {
                Logger.WarnCh(Channel, SendFailedCode, "Failed to send event", answer.Message);
            }
            else
            {
                Logger.DebugCh(Channel, "Failed to send event", answer.Message);
            }
            onComplete(false, answer);
            return;
        }
        Logger.DebugCh(Channel, "Kinesis Response", answer.StatusCode);
        onComplete(true, null);
    }
}
