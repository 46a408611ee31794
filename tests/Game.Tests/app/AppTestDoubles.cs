using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.app;

/// <summary>Records each of the app's calls to its neighbours in one list, then makes the game's own call.</summary>
internal sealed class RecordingAppServices(List<string> calls) : AppServices
{
    /// <summary>
    /// The answer HasConsent gives; it stays false until a test sets it, so attribution is not
    /// started by default.
    /// </summary>
    public bool Consent { get; set; }

    public override void InstallServerTime() { calls.Add("server time"); base.InstallServerTime(); }
    public override void RecordLaunchedVersion() { calls.Add("version"); base.RecordLaunchedVersion(); }
    public override string? ReadGameConfigVersion() { calls.Add("game config"); return base.ReadGameConfigVersion(); }
    public override void InitLogging() { calls.Add("logging"); base.InitLogging(); }
    public override void InitCrashDetection() { calls.Add("crash detection"); base.InitCrashDetection(); }
    public override void InitDeviceQuality() { calls.Add("quality"); base.InitDeviceQuality(); }
    public override void InstallTranslator() { calls.Add("translator"); base.InstallTranslator(); }
    public override void EnsureFpsRecorder() { calls.Add("fps recorder"); base.EnsureFpsRecorder(); }
    public override void UpdateCulture() { calls.Add("culture"); base.UpdateCulture(); }
    public override void InitialiseGlobalPools() { calls.Add("pools"); base.InitialiseGlobalPools(); }
    public override void AppStartupComplete() { calls.Add("startup complete"); base.AppStartupComplete(); }
    /// <summary>
    /// Unlike the other overrides this one does not go on to the base: the question is recorded,
    /// but the answer comes from Consent, so a test decides it without touching stored consent.
    /// </summary>
    public override bool HasConsent() { calls.Add("consent"); return Consent; }
    public override void StartAttribution(string developerKey, string packageName, string callbackObject) { calls.Add("attribution"); base.StartAttribution(developerKey, packageName, callbackObject); }
    public override void PauseSession(Session session) { calls.Add("session pause"); base.PauseSession(session); }
    public override void TellGameServicePaused(Session session) { calls.Add("game service pause"); base.TellGameServicePaused(session); }
    /// <summary>
    /// The seconds are part of the entry, written with the invariant culture so that 10.5 reads
    /// "session resume 10.5" on a machine with a decimal comma too. Tests compare this text exactly
    /// or by its "session resume" prefix.
    /// </summary>
    public override void ResumeSession(Session session, double secondsSlept) { calls.Add("session resume " + secondsSlept.ToString(System.Globalization.CultureInfo.InvariantCulture)); base.ResumeSession(session, secondsSlept); }
    public override void ActivateAudio(bool on) { calls.Add("audio " + (on ? "on" : "off")); base.ActivateAudio(on); }
    public override void FlushAnalytics() { calls.Add("analytics flush"); base.FlushAnalytics(); }
    public override void MarkAppPaused() { calls.Add("marks paused"); base.MarkAppPaused(); }
    public override void MarkAppResumed() { calls.Add("marks resumed"); base.MarkAppResumed(); }
    public override void MarkAppEnded() { calls.Add("marks ended"); base.MarkAppEnded(); }
    public override void StopAndTearDownSession(Session session) { calls.Add("session stop"); base.StopAndTearDownSession(session); }
    public override void DestroySession(Session session) { calls.Add("session destroy"); base.DestroySession(session); }
    public override void LoadScene(string name) { calls.Add("load " + name); base.LoadScene(name); }
    public override void UnloadUnusedAssets() { calls.Add("unload assets"); base.UnloadUnusedAssets(); }
}

/// <summary>A sound back end that only records being initialised and switched.</summary>
internal sealed class RecordingSoundPlatform(List<string> calls, string sceneName = "", bool initialised = false) : ISoundPlatform
{
    /// <summary>
    /// Starts from the constructor argument, so a test can present a back end that is ready before
    /// the app looks at it; otherwise it turns true in Initialise.
    /// </summary>
    public bool IsInitialised { get; private set; } = initialised;
    public string SceneName => sceneName;
    public void Initialise()
    {
        // The text depends on the moment of the call: if the named scene is loaded right then, the
        // entry ends in "beside" and its name, which proves the scene was there before
        // initialisation. With an empty name the length check comes first and no scene is looked
        // up.
        calls.Add(sceneName.Length > 0 && SceneManager.GetSceneByName(sceneName) is not null ? "sound initialise beside " + sceneName : "sound initialise");
        IsInitialised = true;
    }

    /// <summary>
    /// Records nothing on purpose of the list: the "audio on" and "audio off" entries come from
    /// RecordingAppServices, and an entry here as well would double them in the exact comparisons.
    /// </summary>
    public void ActivateAudio(bool activate) { }
    public void RegisterCamera(Camera camera) { }
    public void UnregisterCamera(Camera camera) { }
    public void PreUnloadScene() { }
    /// <summary>
    /// The members that report success answer false, meaning nothing was played or set, and leave
    /// no entry in the list.
    /// </summary>
    public bool SwitchMusic(string musicName) => false;
    public bool PostEvent(string eventName, SceneObject? sceneObject) => false;
    public bool PostEvent(uint eventId, SceneObject? sceneObject) => false;
    public void PostStopEvent(string eventName, SceneObject? sceneObject) { }
    public void RegisterAsListener(SceneObject sceneObject) { }
    public void UnregisterSceneObject(SceneObject sceneObject) { }
    public bool SetParameter(string eventName, string parameterName, float value, SceneObject? sceneObject) => false;
    public void EnableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) { }
    public void DisableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) { }
    public string Name => "recording";
    public bool MusicEnabled { get; set; }
    public bool SfxEnabled { get; set; }
    public int DebugLogging { get; set; }
}

/// <summary>
/// Keeps what the app sends to the attribution service in memory. Repeated calls are kept as
/// separate entries, so a second start shows up as a second tuple rather than being hidden.
/// </summary>
internal sealed class RecordingAttribution : IAttributionSdk
{
    public List<(string Key, string Package, string Callback)> Starts { get; } = [];

    public List<string> Events { get; } = [];

    public void Start(string developerKey, string packageName, string callbackObject) => Starts.Add((developerKey, packageName, callbackObject));

    public void TrackEvent(string name) => Events.Add(name);

    /// <summary>Events sent with values, as "name key=value ...".</summary>
    public List<string> ValuedEvents { get; } = [];

    /// <summary>
    /// Joins the pairs in the order the dictionary yields them: "buy" with a=1 and b=2 becomes "buy
    /// a=1 b=2", and an empty dictionary leaves just the name.
    /// </summary>
    public void TrackEvent(string name, IReadOnlyDictionary<string, string> values) =>
        ValuedEvents.Add(name + string.Concat(values.Select(v => " " + v.Key + "=" + v.Value)));
}

/// <summary>The base rule: a critical incident is queued and the restart asked for; shows nothing.</summary>
internal sealed class QueueingErrorHandling : BMErrorHandling
{
    /// <summary>
    /// Left empty so that a queued incident stays in the queue and does not set off a restart by
    /// itself; the tests trigger restarts through a resume or App.Restart and then look at the
    /// queue.
    /// </summary>
    public override void RestartDueToQueuedIncident()
    {
    }

    public override void ShowIncident(ErrorIncident incident)
    {
    }
}
