using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using com.brinemoor.common.payment.config;

namespace com.brinemoor.payments.android;

/// <summary>
/// One purchase as the billing library reports it. The fields carry the library's JSON member names, and the whole
/// record, in field order, is the receipt the payment service validates.
/// </summary>
public sealed class AndroidPurchase : IPurchase
{
    public string sku = "";
    public string orderId = "";

    /// <summary>The store's own purchase text, unchanged.</summary>
    public string originalJson = "";
    public string packageName = "";

    /// <summary>Milliseconds since 1970.</summary>
    public long purchaseTime;
    public string purchaseToken = "";
    public string signature = "";
    public bool autoRenewing;

    /// <summary>Never part of any JSON.</summary>
    [JsonIgnore]
    public string? GameProductId { get; set; }

    /// <summary>Always in-app, also for a subscription: the payment system applies only in-app purchases.</summary>
    [JsonIgnore]
    public SkuType Type => SkuType.InAppPurchase;

    [JsonIgnore]
    public string StoreSkuId => sku;

    [JsonIgnore]
    public string UniquePurchaseId => orderId;

    /// <summary>The validation receipt: the eight fields in order, whole (the service needs the token and signature).</summary>
    public string ToReceiptJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString(nameof(sku), sku);
            writer.WriteString(nameof(orderId), orderId);
            writer.WriteString(nameof(originalJson), originalJson);
            writer.WriteString(nameof(packageName), packageName);
            writer.WriteNumber(nameof(purchaseTime), purchaseTime);
            writer.WriteString(nameof(purchaseToken), purchaseToken);
            writer.WriteString(nameof(signature), signature);
            writer.WriteBoolean(nameof(autoRenewing), autoRenewing);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public override string ToString() =>
        "AndroidPurchase(" + sku + ", " + orderId + ", " + purchaseTime.ToString(CultureInfo.InvariantCulture) + ")";
}
