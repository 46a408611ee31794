using System.Text;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Device;

/// <summary>The desktop has no share sheet: what would be shared is written to the engine log instead.</summary>
public sealed class ShareSheet
{
    public void Share(string? text, string? subject = null, string? url = null, string? imagePath = null)
    {
        var line = new StringBuilder("Share");
        Append(line, "subject", subject);
        Append(line, "text", text);
        Append(line, "url", url);
        Append(line, "image", imagePath);
        EngineLog.Log(line.ToString());
    }

    private static void Append(StringBuilder line, string name, string? value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            line.Append(' ').Append(name).Append(": \"").Append(value).Append('"');
        }
    }
}
