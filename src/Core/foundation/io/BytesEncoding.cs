using System.Text;

namespace Brinemoor.IO;

public static class BytesEncoding
{
    /// <summary>
    /// UTF-8 without a byte-order mark; invalid input decodes to U+FFFD and unpaired surrogates encode as U+FFFD,
    /// so hostile bytes never throw. Stateless, shared by every thread.
    /// </summary>
    public static readonly Encoding StringEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
}
