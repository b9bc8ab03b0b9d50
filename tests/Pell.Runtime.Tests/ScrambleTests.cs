/*
 * Pins the exact bytes and checksum of the scrambled format, so that a change which breaks data
 * already written fails here, and checks that altered data is refused.
 */
using System.Text;
using Tarvolen.Orvo.Utils;

namespace Pell.Runtime.Tests;

public sealed class ScrambleTests
{
    [Fact]
    public void The_format_is_pinned()
    {
        Assert.Equal("ZQDATA00000000"u8.ToArray(), TheRealQuillCypher.Encrypt(""));
        Assert.Equal([.. "ZQDATA14ada6d0"u8, 180, 43, 116], TheRealQuillCypher.Encrypt("abc"));
        Assert.Equal("Größe über alles", TheRealQuillCypher.Decrypt(TheRealQuillCypher.Encrypt("Größe über alles"), true));

        // Worked out apart from this code, from the rule as written: a standard CRC-32 gives other values.
        Assert.Equal("0c576a0a", TheRealQuillCypher.getHexCrc("Größe über alles"u8.ToArray()));
        Assert.Equal("e8bb7cc9", TheRealQuillCypher.getHexCrc([255, 255, 255, 255]));
    }

    [Theory]
    [InlineData(0, "invalid input - header is not \"ZQDATA\"")]
    [InlineData(15, "claimed: 14ada6d0")]
    public void Damage_is_noticed(int position, string complaint)
    {
        var scrambled = TheRealQuillCypher.Encrypt(Encoding.UTF8.GetBytes("abc"));
        scrambled[position]++;
        Assert.Contains(complaint, Assert.Throws<ApplicationException>(() => TheRealQuillCypher.Decrypt(scrambled, true)).Message);
    }
}
