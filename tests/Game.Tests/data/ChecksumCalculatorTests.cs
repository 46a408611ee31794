/*
 * Compares ChecksumCalculator.Calc with known MD5 digests, written as lower-case hex.
 */
using System.Text;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.data;

public sealed class ChecksumCalculatorTests
{
    /// <summary>
    /// The inputs run from empty to 80 bytes. The 62 and 80 byte texts need a second 64-byte block
    /// once padded, so they also exercise the carry from one block to the next.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", "d16d604df7ca152656fd5eb070dd5976")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void CalcGivesTheRfc1321VectorsInLowerCaseHex(string text, string digest) =>
        Assert.Equal(digest, ChecksumCalculator.Calc(Encoding.ASCII.GetBytes(text)));
}
