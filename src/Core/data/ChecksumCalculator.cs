using System.Security.Cryptography;

namespace com.brinemoor.tessel;

/// <summary>Checksums of configuration bytes, as the content service announces them.</summary>
public static class ChecksumCalculator
{
    /// <summary>The MD5 digest of <paramref name="bytes"/> as 32 lower-case hexadecimal digits.</summary>
    public static string Calc(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Convert.ToHexStringLower(MD5.HashData(bytes));
    }
}
