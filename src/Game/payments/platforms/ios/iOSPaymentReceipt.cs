using System.Text;
using System.Text.Json;

namespace com.brinemoor.payments.ios;

/// <summary>The iOS validation receipt: the app's one store receipt, whichever purchase it is asked for.</summary>
public sealed class iOSPaymentReceipt
{
    public string token;

    public iOSPaymentReceipt(string token) => this.token = token;

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString(nameof(token), token);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
