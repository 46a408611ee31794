namespace Turbolt.Engine.Device;

/// <summary>
/// Short-lived anonymous credentials of an identity pool: an access key pair and the session token that goes with it.
/// Kept in memory only; <see cref="ToString"/> names none of them, so a logged value leaks nothing.
/// </summary>
public sealed record IdentityCredentials(string AccessKeyId, string SecretAccessKey, string SessionToken)
{
    public override string ToString() => "IdentityCredentials";
}
