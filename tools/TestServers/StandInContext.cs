using System.Globalization;
using System.Security.Cryptography.X509Certificates;

namespace Turbolt.TestServers;

/// <summary>What the console host gives every stand-in: the test authority, one loopback certificate, ports, a log, the folder.</summary>
public sealed class StandInContext
{
    private readonly IReadOnlyDictionary<string, int> _ports;
    private readonly bool _allPortsZero;

    public StandInContext(TestCertificateAuthority authority, X509Certificate2 certificate, IReadOnlyDictionary<string, int> ports, bool allPortsZero, Action<string> log, string folder)
    {
        Folder = folder ?? throw new ArgumentNullException(nameof(folder));
        Authority = authority ?? throw new ArgumentNullException(nameof(authority));
        Certificate = certificate ?? throw new ArgumentNullException(nameof(certificate));
        _ports = ports ?? throw new ArgumentNullException(nameof(ports));
        _allPortsZero = allPortsZero;
        Log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public TestCertificateAuthority Authority { get; }

    /// <summary>A server certificate for localhost, 127.0.0.1 and ::1, shared by every TLS listener.</summary>
    public X509Certificate2 Certificate { get; }

    public Action<string> Log { get; }

    /// <summary>The host's folder, where a stand-in may write what a client needs besides its end points.</summary>
    public string Folder { get; }

    /// <summary>The port for the listener <paramref name="name"/>: 0 with "--ports-zero", else "--port name=N", else the default.</summary>
    public int Port(string name, int defaultPort)
    {
        if (_allPortsZero)
        {
            return 0;
        }
        return _ports.TryGetValue(name, out var port) ? port : defaultPort;
    }

    /// <summary>The stand-ins started before this one, in order; a stand-in that joins others finds them here.</summary>
    public List<IConsoleStandIn> Started { get; } = [];

    /// <summary>A log that prefixes each line with the stand-in's name.</summary>
    public Action<string> LogFor(string standIn) => line => Log("[" + standIn + "] " + line);

    internal static string HostPort(string host, int port) => host + ":" + port.ToString(CultureInfo.InvariantCulture);
}
