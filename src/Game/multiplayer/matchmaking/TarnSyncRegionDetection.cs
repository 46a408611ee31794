/*
 * Looks up the server region over HTTP and falls back to the one in the preferences when the
 * lookup gives none. StartDetectRegionIfRequired starts DetectRegionTask unless a region is known
 * or a lookup is running, and the task leaves its outcome in RegionString, CachedRegion and
 * regionDetectErrorCode. WaitForRegionRequest starts the lookup and then steps WaitForRegionTask,
 * which waits for DetectectingRegion to drop and turns the outcome into a join status. Waiting
 * without a lookup under way goes straight to that decision.
 */
using System.Collections;
using Brinemoor;
using Turbolt.Engine.Device;

namespace TarnSync;

/// <summary>
/// Asks the web endpoint which server region to match in, once per object; the last good answer is kept in the
/// preferences and stands in when a lookup fails.
/// </summary>
public class TarnSyncRegionDetection
{
    public const string Cached_Region_Key = "tarnsync.region";

    private const string LogChannel = "multiplayer";
    private const int RegionErrorCode = 91006;
    private const string FallbackRegion = "eu-west-1";

    private readonly TarnSyncMatchMakingSettings settings;
    private readonly ITaskRunner taskRunner;
    private long regionDetectErrorCode;

    public TarnSyncRegionDetection(TarnSyncMatchMakingSettings settings, ITaskRunner taskRunner)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.taskRunner = taskRunner ?? throw new ArgumentNullException(nameof(taskRunner));
    }

    public virtual string? RegionString { get; private set; }

    public bool DetectectingRegion { get; private set; }

    /// <summary>0 at the start of a lookup; then the failing answer's code, or 1 for an empty answer.</summary>
    public long RegionDetectErrorCode => regionDetectErrorCode;

    public string CachedRegion
    {
        get => Preferences.GetString(Cached_Region_Key, "");
        set => Preferences.SetString(Cached_Region_Key, value ?? "");
    }

    public void StartDetectRegionIfRequired()
    {
        // An empty region counts as unknown, so a later call can try again after a failed lookup.
        if (!string.IsNullOrEmpty(RegionString))
        {
            return;
        }
        // The base settings append a fixed path, so their URL is never empty; this branch serves
        // settings that override GetRegionUrl.
        if (string.IsNullOrEmpty(settings.GetRegionUrl))
        {
            RegionString = FallbackRegion;
            return;
        }
        // A second task would throw at its own check, and the handler below would then lower the
        // flag while the first lookup is still running.
        if (!DetectectingRegion)
        {
            taskRunner.StartTask(DetectRegionTask(), e =>
            {
                Logger.Warn(Logger.Start().Write("Unexpected error in region detection: ").Write(e.Message), RegionErrorCode, LogChannel);
                // The task lowers the flag only at its normal end; after an exception it has to
                // happen here, or WaitForRegionTask would never finish.
                DetectectingRegion = false;
            });
        }
    }

    public void StartRegionRequest() => StartDetectRegionIfRequired();

    public IEnumerator DetectRegionTask()
    {
        if (DetectectingRegion)
        {
            throw new InvalidOperationException("Already detecting region");
        }
        DetectectingRegion = true;
        var request = new GameWebService.Request(settings.GetRegionUrl, null, settings.RegionDetectTimeoutSecs, settings.RegionDetectRetries);
        // Clears the code of an earlier lookup, so that WaitForRegionTask judges this one alone.
        regionDetectErrorCode = 0;
        IEnumerator send = settings.WebService.SendRequest(request);
        while (send.MoveNext())
        {
            yield return send.Current;
        }

        // The editor-only fallback for 503 never applies: this build has no editor.
        if (request.HasResponseError)
        {
            regionDetectErrorCode = request.ResponseCode;
        }
        else
        {
            RegionString = request.ResponseString;
            if (string.IsNullOrEmpty(request.ResponseString))
            {
                regionDetectErrorCode = 1;
            }
            else
            {
                // Only a non-empty answer is saved, so a failed or empty lookup leaves the last
                // good region in the preferences.
                CachedRegion = request.ResponseString;
            }
        }
        // Lowered last, because waiters read the region and the error code as soon as it drops.
        DetectectingRegion = false;
    }

    /// <summary>Detects the region when none is known yet, then waits for it; the outcome goes into <paramref name="result"/>.</summary>
    public IEnumerator WaitForRegionRequest(JoinRoomResult result)
    {
        StartDetectRegionIfRequired();
        IEnumerator wait = WaitForRegionTask(result);
        while (wait.MoveNext())
        {
            yield return wait.Current;
        }
    }

    public IEnumerator WaitForRegionTask(JoinRoomResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        while (DetectectingRegion)
        {
            yield return null;
        }
        if (string.IsNullOrEmpty(RegionString))
        {
            string cached = CachedRegion;
            Logger.Warn(Logger.Start().Write("No region detected! Falling back to cached region: ").Write(cached), RegionErrorCode, LogChannel);
            // A code other than 0 means the lookup ended with an error code or an empty answer,
            // for example 503 or 1, and gives ServerError. With 0 no such outcome was stored, as
            // when the task threw while sending, and the join counts as a connection failure.
            result.Result = regionDetectErrorCode != 0 ? JoinRoomResult.Status.ServerError : JoinRoomResult.Status.FailedDueToConnection;
            // The cached region is adopted although the status reports a failure. If it is not
            // empty, later calls treat the region as known, start no lookup and report Success.
            RegionString = cached;
        }
        else
        {
            result.Result = JoinRoomResult.Status.Success;
        }
    }
}
