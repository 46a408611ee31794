using System.Text.Json;
using System.Text.Json.Serialization;

namespace com.brinemoor.payments.ios;

/// <summary>An error the plugin reports, in the platform's error form: a domain and a code within it.</summary>
public class ResultError
{
    public const string BrinemoorPaymentsErrorDomain = "com.brinemoorgames.payments";
    public const string SKErrorDomain = "SKErrorDomain";
    public const string NSURLErrorDomain = "NSURLErrorDomain";

    public string? domain;
    public int code;
    public string? helpAnchor;
    public string? localizedDescription;
    public string? localizedFailureReason;
    public string? localizedRecoverySuggestion;
    public string[]? localizedRecoveryOptions;
    public Dictionary<string, JsonElement>? userInfo;

    /// <summary>The code offset into the payment codes by its domain; Unknown for any other domain.</summary>
    [JsonIgnore]
    public virtual PaymentResponseCode Code => domain switch
    {
        BrinemoorPaymentsErrorDomain => (PaymentResponseCode)code,
        SKErrorDomain => (PaymentResponseCode)(code + (int)PaymentResponseCode.iOS_SKErrorCodeOffset),
        NSURLErrorDomain => (PaymentResponseCode)(code + (int)PaymentResponseCode.NSURLErrorOffset),
        _ => PaymentResponseCode.Unknown,
    };

    [JsonIgnore]
    public virtual string Name => string.IsNullOrEmpty(localizedDescription) ? PaymentResponseCodeNames.NameOf(Code) : localizedDescription;

    [JsonIgnore]
    public virtual string? Explanation => localizedFailureReason;

    /// <summary>A library-made error: no domain, its code kept as the record's own.</summary>
    public static ResultError CreateBrinemoorError(PaymentResponseCode code, string reason) => new()
    {
        code = (int)code,
        localizedDescription = PaymentResponseCodeNames.NameOf(code),
        localizedFailureReason = reason,
    };

    /// <summary>The incident keeps the record's own code as it came, not the domain-offset <see cref="Code"/>.</summary>
    public PaymentSystemError ToErrorIncident() => new((PaymentResponseCode)code, Name, Explanation ?? "");

    public override string ToString() => Name + ": " + Explanation;
}
