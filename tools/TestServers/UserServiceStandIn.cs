using System.Collections.Concurrent;
using System.Globalization;
using com.brinemoor.rpc.userservice;
using com.brinemoor.tessel;

namespace Turbolt.TestServers;

/// <summary>
/// The "userservice" behind the gateway stand-in, over an account registry: the combined login (a fresh ticket, a
/// player per identity token or user name, a fresh token for a new player), recovery codes, and refusals on request.
/// Gateway statuses (maintenance, forced upgrade) come from the gateway's reply scripts.
/// </summary>
public sealed class UserServiceStandIn : IGatewayServiceHandler
{
    public const string ServiceName = "userservice";

    private readonly ConcurrentDictionary<string, string> _clideByVeyra = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string> _clideByUsername = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string> _veyraByRecoveryCode = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string> _clideByTicket = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Func<BaseReq, byte[]?>> _nextAnswers = new();
    private readonly ConcurrentQueue<BaseReq> _received = new();
    private int _accounts;
    private int _tickets;
    private int _veyras;

    /// <summary>Registers a new stand-in on <paramref name="gateway"/>.</summary>
    public static UserServiceStandIn On(GatewayServer gateway)
    {
        ArgumentNullException.ThrowIfNull(gateway);
        var service = new UserServiceStandIn();
        gateway.Register(ServiceName, service);
        return service;
    }

    /// <summary>Every request read, in order.</summary>
    public IReadOnlyList<BaseReq> Received => [.. _received];

    /// <summary>When false, a login answers with an empty token (the client keeps its own).</summary>
    public bool ReturnsVeyra { get; set; } = true;

    /// <summary>Adds an account reached by <paramref name="veyra"/> and returns its player id.</summary>
    public string AddAccount(string veyra)
    {
        var clide = NewClide();
        _clideByVeyra[veyra] = clide;
        return clide;
    }

    /// <summary>The player a login was given <paramref name="ticket"/> for; none for a ticket never issued.</summary>
    public string? ClideOfTicket(string? ticket) =>
        ticket is not null && _clideByTicket.TryGetValue(ticket, out var clide) ? clide : null;

    /// <summary>A recovery code (kept upper-cased) that hands out <paramref name="veyra"/>.</summary>
    public void AddRecoveryCode(string code, string veyra) => _veyraByRecoveryCode[code.ToUpperInvariant()] = veyra;

    /// <summary>The next request is answered with a reply of <paramref name="status"/> and nothing else.</summary>
    public void RefuseNext(ReqRepStatus status) =>
        _nextAnswers.Enqueue(request => new BaseResp { id = request.id, type = request.type, status = status }.ToBytes());

    /// <summary>The next request is answered with <paramref name="answer"/>'s bytes as they stand (none: no reply).</summary>
    public void AnswerNext(Func<BaseReq, byte[]?> answer) => _nextAnswers.Enqueue(answer);

    public void OnRequest(GatewayRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var baseReq = ProtoInput.FromBytes<BaseReq>(request.Payload, null) ?? new BaseReq();
        _received.Enqueue(baseReq);
        if (_nextAnswers.TryDequeue(out var scripted))
        {
            if (scripted(baseReq) is { } bytes)
            {
                request.Reply(bytes);
            }
            return;
        }
        request.Reply(Answer(baseReq).ToBytes());
    }

    private BaseResp Answer(BaseReq request)
    {
        var reply = new BaseResp { id = request.id, type = request.type, status = ReqRepStatus.OK };
        if (request.reqAllInOneLogin is { } login)
        {
            var (clide, veyra) = Login(login);
            reply.clide = clide;
            var ticket = "ticket-" + Interlocked.Increment(ref _tickets).ToString(CultureInfo.InvariantCulture);
            _clideByTicket[ticket] = clide;
            reply.respAllInOneLogin = new RespAllInOneLogin
            {
                authenticationTicket = ticket,
                clide = clide,
                veyra = ReturnsVeyra ? veyra : "",
            };
        }
        else if (request.reqRecoverLogin is { } recover)
        {
            if (_veyraByRecoveryCode.TryGetValue(recover.recoveryCode, out var recovered))
            {
                reply.respRecoverLogin = new RespRecoverLogin { veyra = recovered };
            }
            else
            {
                reply.status = ReqRepStatus.NOT_FOUND;
            }
        }
        else
        {
            reply.status = ReqRepStatus.ERROR;
            reply.errorMessage = "not served: " + request.type;
        }
        return reply;
    }

    /// <summary>A user name names its own player; a known token its account; anything else makes a new account.</summary>
    private (string Clide, string Veyra) Login(ReqAllInOneLogin login)
    {
        if (login.username.Length > 0)
        {
            return (_clideByUsername.GetOrAdd(login.username, _ => NewClide()), "");
        }
        if (login.veyra.Length > 0 && _clideByVeyra.TryGetValue(login.veyra, out var known))
        {
            return (known, "veyra-" + known + "-" + Interlocked.Increment(ref _veyras).ToString(CultureInfo.InvariantCulture));
        }
        var clide = NewClide();
        var veyra = "veyra-" + clide;
        _clideByVeyra[veyra] = clide;
        return (clide, veyra);
    }

    private string NewClide() => "clide-" + Interlocked.Increment(ref _accounts).ToString(CultureInfo.InvariantCulture);
}
