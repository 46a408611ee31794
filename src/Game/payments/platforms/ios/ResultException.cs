/*
 * Holds the name and reason of an exception met while a store call was answered, and turns them
 * into a payment error under one fixed code.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace com.brinemoor.payments.ios;

/// <summary>An exception the plugin caught on its side.</summary>
public class ResultException
{
    public string? name;
    public string? reason;
    public Dictionary<string, JsonElement>? userInfo;

    [JsonIgnore]
    public PaymentResponseCode Code => PaymentResponseCode.UnknownException;

    [JsonIgnore]
    public string? Name => name;

    [JsonIgnore]
    public string? Explanation => reason;

    /// <summary>
    /// Null name or reason becomes empty text here, whereas Name and Explanation return the null.
    /// </summary>
    public PaymentSystemError ToErrorIncident() => new(Code, name ?? "", reason ?? "");

    public override string ToString() => Name + ": " + Explanation;
}
