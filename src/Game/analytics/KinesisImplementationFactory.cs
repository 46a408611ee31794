using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace com.brinemoor.analytics;

/// <summary>Builds the record-stream implementation: folder, queue, dispatcher and clock from the settings.</summary>
public static class KinesisImplementationFactory
{
    public const string FolderName = "EventPersistence";
    public const long MaxSendSize = 1048576;

    /// <summary>An absent pool id or stream name is an error; empty texts pass (the logger turns itself off before).</summary>
    public static void CheckArguments(KinesisFirehoseAnalyticsLoggerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.IdentityPoolId is null)
        {
            throw new ArgumentNullException("identityPool");
        }
        if (settings.AppId is null)
        {
            throw new ArgumentNullException("AppId");
        }
    }

    /// <summary>The batch folder under the running engine's persistent data folder.</summary>
    public static string SendFolder() =>
        Path.Combine((EngineLoop.Current?.Folders ?? DataFolders.FromEnvironment()).PersistentDataPath, FolderName);

    public static IKinesisImplementation Construct(KinesisFirehoseAnalyticsLoggerSettings settings, Func<RecordStreamClient> clientSource)
    {
        CheckArguments(settings);
        ArgumentNullException.ThrowIfNull(clientSource);
        var clock = new TimeProvider();
        var dispatcher = new KinesisFirehoseEventDispatcher(settings.IdentityPoolId, settings.RegionEndpoint, settings.AppId, clientSource);
        var queue = new KinesisMessageQueue(SendFolder(), settings.BatchSizeInBytes, MaxSendSize, clock,
            settings.MaxFolderBytes, settings.MaxFolderFiles);
        return new KinesisFireHoseAnalyticsImplementation(queue, dispatcher, clock, settings.SendEventDispatchTimes);
    }
}
