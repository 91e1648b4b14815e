/*
 * Feeds text straight to PreferenceFile.Read, without a store or a disk, and looks at the two
 * things it returns: the values and the description of the problem. The rows of the theory each
 * bend a valid file in one way and expect the repair to be named. The last test covers the other
 * side, where unusual but valid numbers must raise no problem.
 */
using System.Text;
using GemMaze.Host.Prefs;

namespace GemMaze.Tests.Prefs;

/// <summary>Hand-edited and odd files: every value a reader can make out is kept, and what was repaired is named.</summary>
public sealed class LenientReadTests
{
    private const string Header = "{\"format\":\"gem-maze-prefs\",\"version\":1,\"values\":";

    /// <summary>
    /// Each row holds a name, the text, the expected pairs and a piece of the problem message. A
    /// number counts as whole by its value, not its spelling: 120.0, "7.00" and 1.2e2 give 120, 7
    /// and 120, while 120.5 is dropped. Too large a number goes to the nearest limit, so 1e40 gives
    /// 2147483647. The 5000 nested brackets must not stop the reader from reaching Player4 after
    /// them.
    /// </summary>
    public static TheoryData<string, string, string[], string> Files => new()
    {
        { "byte-order mark", "\uFEFF" + Header + "{\"Blue Diamond\":12}}", ["Blue Diamond=12"], "byte-order mark" },
        { "line comment", Header + "{\n// gems\n\"Blue Diamond\":12}}", ["Blue Diamond=12"], "comments" },
        { "block comment", "/* mine */" + Header + "{\"Blue Diamond\":12}}", ["Blue Diamond=12"], "comments" },
        { "trailing commas", Header + "{\"Blue Diamond\":12,\"Player1\":1,},}", ["Blue Diamond=12", "Player1=1"], "trailing commas" },
        { "number as text", Header + "{\"UnlockedLevels\":\"120\"}}", ["UnlockedLevels=120"], "\"UnlockedLevels\" is written as \"120\", read as 120" },
        { "zero fraction", Header + "{\"UnlockedLevels\":120.0,\"LaunchCount\":\"7.00\"}}", ["LaunchCount=7", "UnlockedLevels=120"], "written as 120.0" },
        { "exponent", Header + "{\"UnlockedLevels\":1.2e2}}", ["UnlockedLevels=120"], "read as 120" },
        { "beyond 32 bits", Header + "{\"Blue Diamond\":2147483648,\"TimesUp\":-3000000000}}", ["Blue Diamond=2147483647", "TimesUp=-2147483648"], "beyond 32 bits" },
        { "far beyond", Header + "{\"Blue Diamond\":1e40,\"TimesUp\":\"-1e99\"}}", ["Blue Diamond=2147483647", "TimesUp=-2147483648"], "beyond 32 bits" },
        { "not whole", Header + "{\"Blue Diamond\":120.5,\"Player2\":1}}", ["Player2=1"], "\"Blue Diamond\" is 120.5, not a whole number, dropped" },
        { "words", Header + "{\"Blue Diamond\":\"NaN\",\"Silver Diamond\":\"lots\",\"Player2\":true}}", [], "\"Blue Diamond\" is not a number, skipped" },
        { "deeply nested", Header + "{\"Player3\":1,\"skin\":" + new string('[', 5000) + new string(']', 5000) + ",\"Player4\":1}}", ["Player3=1", "Player4=1"], "\"skin\" is not a number" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void WhatCanBeReadIsKeptAndTheRepairIsNamed(string row, string text, string[] expected, string repair)
    {
        var contents = PreferenceFile.Read(Encoding.UTF8.GetBytes(text));

        Assert.Equal(expected, contents.Values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));
        // With no problem reported the text becomes empty, so the assertion fails with the row's
        // name and not with a null reference.
        var problem = contents.Problem ?? "";
        // The word "damaged" must be absent, because these files are repaired in full or lose
        // single values only.
        Assert.True(problem.Contains(repair, StringComparison.Ordinal) && !problem.Contains("damaged", StringComparison.Ordinal), $"{row}: {problem}");
    }

    [Fact]
    public void ValuesTheGameWouldNeverWriteAreStillKeptExactlyAsStored()
    {
        // The reader asks only whether a number is whole and fits in 32 bits, not whether it makes
        // sense for its key. Both limits of int fit exactly, so they are neither clamped nor
        // reported.
        var text = Header + "{\"Player1\":2,\"Player2\":-1,\"Blue Diamond\":-50,\"UnlockedLevels\":2147483647,\"TimesUp\":-2147483648}}";

        var contents = PreferenceFile.Read(Encoding.UTF8.GetBytes(text));

        Assert.Null(contents.Problem);
        Assert.Equal(2, contents.Values["Player1"]);
        Assert.Equal(-1, contents.Values["Player2"]);
        Assert.Equal(-50, contents.Values["Blue Diamond"]);
        Assert.Equal(int.MaxValue, contents.Values["UnlockedLevels"]);
        Assert.Equal(int.MinValue, contents.Values["TimesUp"]);
    }
}
