using Amazon.Runtime;
using Brinemoor;

namespace Kestrel;

/// <summary>
/// Gives the object-store client the game's own TLS trust (the platform's validation, and a test root for loopback
/// only) instead of the client library's default handler. Every client gets a handler of its own, disposed with it.
/// </summary>
internal sealed class TrustedHttpClientFactory(TlsTrust trust) : HttpClientFactory
{
    public override HttpClient CreateHttpClient(IClientConfig clientConfig) =>
        new(trust.CreateHttpHandler()) { Timeout = Timeout.InfiniteTimeSpan };

    public override bool UseSDKHttpClientCaching(IClientConfig clientConfig) => false;

    public override bool DisposeHttpClientsAfterUse(IClientConfig clientConfig) => true;
}
