namespace Turbolt.Engine.Device;

/// <summary>
/// A cloud record stream reached with anonymous identity-pool credentials. Every call completes exactly once, on the
/// main thread, through the client's completion queue.
/// </summary>
public abstract class RecordStreamClient
{
    /// <summary>Fetches short-lived anonymous credentials from <paramref name="identityPoolId"/>; later puts use them.</summary>
    public abstract void GetAnonymousCredentials(string identityPoolId, Action<RecordStreamResult> onComplete);

    /// <summary>Puts <paramref name="data"/> as one record of <paramref name="stream"/>, fetching credentials first when it has none.</summary>
    public abstract void PutRecord(string stream, byte[] data, Action<RecordStreamResult> onComplete);

    /// <summary>
    /// The anonymous credentials held now, for other clients of the same identity pool (the replay store signs with
    /// them); none before <see cref="GetAnonymousCredentials"/> succeeded or when the pool gives no key pair.
    /// </summary>
    public virtual IdentityCredentials? Credentials => null;
}
