namespace Turbolt.TestServers;

/// <summary>The routes of the object-store stand-in, each of which can be told to fail.</summary>
public enum ObjectStoreRoute
{
    Put = 0,
    Get = 1,
    List = 2,
}

/// <summary>How the object-store stand-in spoils one coming request of a route.</summary>
public enum ObjectStoreFault
{
    /// <summary>500 with the store's error document; nothing stored.</summary>
    ServerError = 0,
    /// <summary>The head announces the whole answer, but the connection closes half-way through its body.</summary>
    CutBody = 1,
    /// <summary>The answer waits until the test releases it (or the stand-in is disposed), then is served as usual.</summary>
    Slow = 2,
    /// <summary>A listing says it has more, with a continuation token the store will not take back.</summary>
    BrokenContinuation = 3,
    /// <summary>A fetch whose head announces 8 GiB, with filler bytes after the object until the client stops reading.</summary>
    Oversized = 4,
    /// <summary>A fetch whose head announces the whole object, of which 100 bytes go; then the connection stays open and silent.</summary>
    StalledBody = 5,
}
