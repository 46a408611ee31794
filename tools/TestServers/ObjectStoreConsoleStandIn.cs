namespace Turbolt.TestServers;

/// <summary>
/// The object store in the console host, on TLS, where race replays go: it takes the credentials the host's record
/// stream hands out for its identity pool.
/// </summary>
public sealed class ObjectStoreConsoleStandIn : IConsoleStandIn
{
    public const string Bucket = "turbolt-replays";

    private ObjectStoreConsoleStandIn(ObjectStoreStandIn store)
    {
        Store = store;
        EndPoints = [new("object-store", store.BaseUrl)];
    }

    public ObjectStoreStandIn Store { get; }

    public IReadOnlyList<StandInEndPoint> EndPoints { get; }

    /// <summary>Needs the record stream started before it.</summary>
    public static IConsoleStandIn Start(StandInContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var recordStream = context.Started.OfType<RecordStreamStandIn>().Single();
        return new ObjectStoreConsoleStandIn(new ObjectStoreStandIn(Bucket, recordStream.Recognises, new LoopbackHttpHostOptions
        {
            PlainPort = null,
            Certificate = context.Certificate,
            TlsPort = context.Port("object-store", 8091),
            Log = context.LogFor("object-store"),
        }));
    }

    public void Dispose() => Store.Dispose();
}
