using System.Text;
using System.Text.Json;

namespace com.brinemoor.payments.engine;

/// <summary>The fake store's validation receipt: the purchase's id, then its product id.</summary>
public sealed class EnginePaymentReceipt
{
    public string transactionId;
    public string productId;

    public EnginePaymentReceipt(string transactionId, string productId)
    {
        this.transactionId = transactionId;
        this.productId = productId;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString(nameof(transactionId), transactionId);
            writer.WriteString(nameof(productId), productId);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
