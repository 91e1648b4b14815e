/*
 * Checks how one raw remote text reads both as a whole number and as a boolean, each row building
 * its own ConfigValue.
 */
using GemMaze.Services.Cloud;

namespace GemMaze.Tests.Cloud;

public sealed class ConfigValueTests
{
    /// <summary>
    /// Fractions are cut toward zero, so "-2.7" reads -2; "1e30", which no long can hold, reads 0,
    /// as do words and null.
    /// </summary>
    [Theory]
    [InlineData("2", 2L, false)]
    [InlineData("1", 1L, true)]
    [InlineData("0", 0L, false)]
    [InlineData("-65535", -65535L, false)]
    [InlineData("9223372036854775807", long.MaxValue, false)]
    [InlineData("2.7", 2L, false)]
    [InlineData("-2.7", -2L, false)]
    [InlineData("1e30", 0L, false)]
    [InlineData("true", 0L, true)]
    [InlineData("YES", 0L, true)]
    [InlineData(" on ", 0L, true)]
    [InlineData("false", 0L, false)]
    [InlineData("enabled", 0L, false)]
    [InlineData("[1]", 0L, false)]
    [InlineData(null, 0L, false)]
    public void Typed_reads_follow_the_documented_conversions(string? text, long asLong, bool asBoolean)
    {
        var value = new ConfigValue(text);

        Assert.Equal(asLong, value.LongValue);
        Assert.Equal(asBoolean, value.BooleanValue);
    }
}
