using System.Collections.Immutable;
using System.Globalization;
using com.brinemoor.analytics;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// Measures how the game performs and reports it as analytics events: the start-up time, each scene transition's
/// durations and memory, and a measured session's (a race's) frame-rate histogram, memory and battery. The reports go
/// through the analytics facade with its default builder whenever a facade exists, online or not.
/// </summary>
public abstract class PerformanceAnalytics
{
    public const string StartupEvent = "performance.startup";
    public const string LoadingEvent = "performance.loading";
    public const string GameplayEvent = "performance.gameplay";
    public const string LoadingTransitionIdKey = "loading_transition_id";

    /// <summary>Transition completions after the first that are still measured.</summary>
    public const int LaterTransitionSamples = 2;

    private const string Channel = "Analytics";
    private const long BytesPerMiB = 1048576;

    /// <summary>Upper bounds, in frames per second, of the frame-rate histogram's bins.</summary>
    public static readonly ImmutableArray<int> FrameRateBounds = [10, 15, 20, 22, 24, 26, 28, 30, 32, 35, 40, 50, 58];

    private readonly Dictionary<string, SceneTransitionSample> _sceneTransitionSamples = [];
    private AnalyticRecordingBucket? _frameRateRecording;
    private Func<long> _reservedMemoryBytes = static () => Environment.WorkingSet;

    /// <summary>Between <see cref="StartSession"/> and <see cref="EndSessionAndReport"/>.</summary>
    public bool Active { get; private set; }

    /// <summary>Frame-rate samples of the measured session.</summary>
    public int Samples => _frameRateRecording?.NumSamplesRecorded ?? 0;

    public AnalyticRecordingBucket FrameRateRecording => _frameRateRecording ??= new AnalyticRecordingBucket([.. FrameRateBounds], "", "fps");

    /// <summary>The measured session's name; the game passes none.</summary>
    public string? currentSessionName { get; private set; }

    /// <summary>Seconds from the start of the process to the end of the app's initialisation.</summary>
    public float AppStartupTime { get; private set; }

    public bool HaveReportedStartupTime { get; private set; }

    public float SceneTransitionStartTime { get; private set; }

    /// <summary>MiB.</summary>
    public long SceneTransitionStartMemory { get; private set; }

    /// <summary>MiB when the measured session began.</summary>
    public float InitialMemory { get; private set; }

    public float InitialBatteryLevel { get; private set; }

    public float InitialTemperature { get; private set; }

    public IReadOnlyDictionary<string, SceneTransitionSample> SceneTransitionSamples => _sceneTransitionSamples;

    /// <summary>The process's reserved memory in bytes; the working set unless a test sets its own reading.</summary>
    public Func<long> ReservedMemoryBytes
    {
        get => _reservedMemoryBytes;
        set => _reservedMemoryBytes = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Reserved memory in whole MiB, rounded toward zero.</summary>
    public long MemoryMiB => ReservedMemoryBytes() / BytesPerMiB;

    public void AppStartupComplete() => AppStartupTime = Time.RealtimeSinceStartup;

    /// <summary>The start-up event, once per process.</summary>
    public void SendAppStartupEvent()
    {
        if (HaveReportedStartupTime)
        {
            return;
        }
        HaveReportedStartupTime = true;
        var parameters = new OrderedDictionary<string, object?>();
        AddCommonParameters(parameters);
        parameters["startup_duration"] = Text(AppStartupTime);
        Report(StartupEvent, parameters);
    }

    public void StartSceneTransition(string transitionId)
    {
        SceneTransitionStartTime = Time.TimeSinceStart;
        SceneTransitionStartMemory = MemoryMiB;
    }

    /// <summary>Records the transition's first duration, then up to two later ones; further completions change nothing.</summary>
    public void CompleteSceneTransition(string transitionId)
    {
        ArgumentNullException.ThrowIfNull(transitionId);
        if (!_sceneTransitionSamples.TryGetValue(transitionId, out var sample))
        {
            sample = new SceneTransitionSample { Name = transitionId };
            _sceneTransitionSamples[transitionId] = sample;
        }
        if (sample.SamplesCount >= LaterTransitionSamples)
        {
            return;
        }
        sample.StartingMemory = Math.Max(sample.StartingMemory, SceneTransitionStartMemory);
        sample.EndingMemory = Math.Max(sample.EndingMemory, MemoryMiB);
        var duration = Time.TimeSinceStart - SceneTransitionStartTime;
        if (sample.FirstDuration == 0)
        {
            sample.FirstDuration = duration;
        }
        else
        {
            sample.SamplesCount++;
            sample.TotalDuration += duration;
        }
    }

    /// <summary>Starts measuring: a fresh histogram, no transition samples, and the memory and battery of now.</summary>
    public virtual void StartSession(string? sessionName = null)
    {
        Active = true;
        currentSessionName = sessionName;
        FrameRateRecording.Reset();
        _sceneTransitionSamples.Clear();
        InitialMemory = MemoryMiB;
        var battery = ReadBattery();
        InitialBatteryLevel = battery.LevelPercent;
        InitialTemperature = battery.TemperatureCelsius;
    }

    /// <summary>Records the frame rate of the engine's frame, from its unscaled time.</summary>
    public void Tick()
    {
        if (EngineLoop.Current is not null)
        {
            Tick(Time.UnscaledDeltaTime);
        }
    }

    /// <summary>Records the frame rate of a frame that took <paramref name="frameSeconds"/>; a frame of no time has none.</summary>
    public void Tick(float frameSeconds)
    {
        if (!Active || frameSeconds <= 0)
        {
            return;
        }
        FrameRateRecording.Record(1f / frameSeconds);
    }

    /// <summary>Sends the loading events not yet sent and the gameplay event; without a measured session, nothing.</summary>
    public void EndSessionAndReport()
    {
        if (!Active)
        {
            return;
        }
        Active = false;
        foreach (var sample in _sceneTransitionSamples.Values)
        {
            SendLoadingPerformance(sample);
        }
        SendGamePlayPerformance();
    }

    protected virtual void SendLoadingPerformance(SceneTransitionSample sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        if (!sample.HaveReportedFirstTime)
        {
            sample.HaveReportedFirstTime = true;
            var parameters = LoadingParameters(sample, "loading_transition_first_duration", sample.FirstDuration);
            AddCommonParameters(parameters);
            AddLoadingFirstTimePerformanceParameters(parameters);
            Report(LoadingEvent, parameters);
        }
        if (!sample.HaveReportedAverage && sample.SamplesCount >= LaterTransitionSamples)
        {
            sample.HaveReportedAverage = true;
            var parameters = LoadingParameters(sample, "loading_transition_average_duration", sample.TotalDuration / sample.SamplesCount);
            AddCommonParameters(parameters);
            AddLoadingPerformanceParameters(parameters);
            Report(LoadingEvent, parameters);
        }
    }

    protected virtual void SendGamePlayPerformance()
    {
        var parameters = new OrderedDictionary<string, object?>();
        if (!string.IsNullOrEmpty(currentSessionName))
        {
            parameters["performance_sample_id"] = currentSessionName;
        }
        FrameRateRecording.AddAnalyticParameters(parameters);
        var battery = ReadBattery();
        parameters["initial_battery"] = Text(InitialBatteryLevel);
        parameters["final_battery"] = Text(battery.LevelPercent);
        parameters["battery_delta"] = Text(battery.LevelPercent - InitialBatteryLevel);
        parameters["initial_temperature"] = Text(InitialTemperature);
        parameters["final_temperature"] = Text(battery.TemperatureCelsius);
        parameters["temperature_delta"] = Text(battery.TemperatureCelsius - InitialTemperature);
        parameters["min_memory_usage"] = Text(InitialMemory);
        parameters["max_memory_usage"] = MemoryMiB.ToString(CultureInfo.CurrentCulture);
        AddCommonParameters(parameters);
        AddGameplayPerformanceParameters(parameters);
        Report(GameplayEvent, parameters);
    }

    /// <summary>The game's parameters of every report: what race, room and network it was measured on.</summary>
    protected abstract void AddCommonParameters(IDictionary<string, object?> parameters);

    protected virtual void AddGameplayPerformanceParameters(IDictionary<string, object?> parameters)
    {
    }

    protected virtual void AddLoadingFirstTimePerformanceParameters(IDictionary<string, object?> parameters)
    {
    }

    protected virtual void AddLoadingPerformanceParameters(IDictionary<string, object?> parameters)
    {
    }

    /// <summary>Floats as the device's culture writes them.</summary>
    protected static string Text(float value) => value.ToString(CultureInfo.CurrentCulture);

    private static OrderedDictionary<string, object?> LoadingParameters(SceneTransitionSample sample, string durationKey, float duration) => new()
    {
        [LoadingTransitionIdKey] = sample.Name,
        [durationKey] = Text(duration),
        ["min_memory_usage"] = sample.StartingMemory.ToString(CultureInfo.CurrentCulture),
        ["max_memory_usage"] = sample.EndingMemory.ToString(CultureInfo.CurrentCulture),
    };

    /// <summary>A device without a reading, or one that fails, reads 0 for both.</summary>
    private static BatteryReading ReadBattery()
    {
        try
        {
            return DeviceServices.Current.Battery.Read() ?? default;
        }
        catch (Exception e)
        {
            Logger.WarnCh(Channel, "Could not read the battery status: " + e.Message);
            return default;
        }
    }

    private static void Report(string eventName, IDictionary<string, object?> parameters)
    {
        if (!Analytics.HasInstance)
        {
            Logger.WarnCh(Channel, "No analytics session; the " + eventName + " report is dropped.");
            return;
        }
        Analytics.TrackEvent(eventName, parameters);
    }
}
