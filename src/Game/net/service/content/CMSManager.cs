using System.Collections;
using Brinemoor;
using com.brinemoor.cms.model;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace com.brinemoor.cms;

/// <summary>
/// Asks the content service, in one call, for the meta information of every database the client holds, then lets
/// one <see cref="ConfigLoader"/> per database fetch, check, cache and apply what is newer, side by side. The whole
/// update is bounded by <see cref="FetchTimeLimit"/> on the engine's real time: a content server that hangs costs the
/// player that long at most, and the game goes on with the databases it holds.
/// </summary>
public sealed class CMSManager
{
    public const string LOG_CH = "cms";

    public const int DownloadAttempts = 3;

    public const float DownloadRetrySecs = 0.1f;

    /// <summary>The default bound of one whole update: a little more than one slow attempt, far less than all of them.</summary>
    public static readonly TimeSpan DefaultFetchTimeLimit = TimeSpan.FromSeconds(30);

    private readonly CMSService _service;
    private HttpService? _http;

    public CMSManager(CMSService service) => _service = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>Unix milliseconds of the player's registration; unset, the date sent is 0.</summary>
    public Func<long>? GetPlayerRegistrationDate { get; set; }

    /// <summary>The loaders' own client records of the last <see cref="Fetch"/>, in handle order.</summary>
    public CMSMetaInfo[] CMSMetaInfos { get; private set; } = [];

    /// <summary>How long <see cref="Fetch"/> may take in all, the meta information included; past it the downloads stop.</summary>
    public TimeSpan FetchTimeLimit { get; set; } = DefaultFetchTimeLimit;

    /// <summary>The downloads' HTTP client; by default one of its own, completing on the current engine.</summary>
    public HttpService Http
    {
        get => _http ??= new HttpService(HttpService.CreateClient(), EngineLoop.Current ?? throw new InvalidOperationException("CMSManager needs a running engine to download"));
        set => _http = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IEnumerator Fetch(ITaskRunner runner, ConfigHandleBase[] handles, bool applyImmediately, Action<ConfigLoader>? onReady, Action<CMSError>? onError)
    {
        ArgumentNullException.ThrowIfNull(runner);
        ArgumentNullException.ThrowIfNull(handles);
        var infos = new CMSMetaInfo[handles.Length];
        var loaders = new ConfigLoader[handles.Length];
        for (var i = 0; i < handles.Length; i++)
        {
            loaders[i] = new ConfigLoader(handles[i], Http);
            if (onError is not null)
            {
                loaders[i].onError += onError;
            }
            infos[i] = loaders[i].ClientInfo;
        }
        CMSMetaInfos = infos;
        var started = Time.RealtimeSinceStartup;
        var limit = FetchTimeLimit;
        bool OutOfTime() => Time.RealtimeSinceStartup - started > limit.TotalSeconds;

        var command = new GetCMSMetaInfoCommand(infos);
        if (GetPlayerRegistrationDate is { } date)
        {
            command.PlayerRegistrationDate = date();
        }
        // The content service has no simulated answer: mocked, nothing is sent and the app keeps its databases.
        if (_service.Parent is { Config.Mocked: false })
        {
            var asking = _service.ExecuteTask(command);
            while (!asking.IsDone)
            {
                if (OutOfTime())
                {
                    // The call ends by itself (answered or failed); nobody reads it any more.
                    GiveUp(limit);
                    yield break;
                }
                yield return null;
            }
        }
        if (command.Response is not { } response)
        {
            Logger.DebugCh(LOG_CH, "CMS Server Info Not Returned");
            yield break;
        }

        var tasks = new StepTask[loaders.Length];
        for (var i = 0; i < loaders.Length; i++)
        {
            tasks[i] = runner.StartTask(loaders[i].Refresh(response.serverCmsMetaInfos, applyImmediately, onReady));
        }
        try
        {
            // A task not yet started has not set its flag: wait for it as well.
            while (Array.Exists(tasks, task => !task.IsDone) || Array.Exists(loaders, loader => loader.Refreshing))
            {
                if (OutOfTime())
                {
                    // Stopping the refreshes cancels their downloads; what was applied already stays applied.
                    GiveUp(limit);
                    yield break;
                }
                yield return null;
            }
        }
        finally
        {
            foreach (var task in tasks)
            {
                if (!task.IsDone)
                {
                    runner.StopTask(task);
                }
            }
        }
    }

    private static void GiveUp(TimeSpan limit) =>
        Logger.WarnCh(LOG_CH, "Content update took longer than " + limit.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " s; going on with the content at hand");
}
