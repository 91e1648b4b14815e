using GemMaze.Desktop.Rendering;

namespace GemMaze.Tests.Rendering;

/// <summary>A covered screen's picture is kept once it holds still, and shown from the texture until it changes.</summary>
public sealed class StillFramesTests
{
    // L = live, B = build, T = shown from the texture; '|' forgets what is kept (the texture freed).
    [Theory]
    [InlineData("a", "L")]
    [InlineData("aaaa", "LBTT")]
    [InlineData("abab", "LLLL")]
    [InlineData("aabbb", "LBLBT")]
    [InlineData("aaba", "LBLT")]
    [InlineData("aabba", "LBLBL")]
    [InlineData("aaa|aa", "LBTLB")]
    [InlineData("aa|a", "LBL")]
    public void FramesAreDrawnLiveKeptOrShownFromTheTexture(string hashes, string steps)
    {
        var frames = new StillFrames();
        var taken = "";
        foreach (var h in hashes)
        {
            if (h == '|')
            {
                frames.Forget();
                continue;
            }

            taken += frames.Next(h) switch
            {
                StillStep.Live => 'L',
                StillStep.Build => 'B',
                _ => 'T',
            };
        }

        Assert.Equal(steps, taken);
    }

    [Fact]
    public void AZeroHashIsAPictureLikeAnyOther()
    {
        var frames = new StillFrames();

        Assert.Equal(StillStep.Live, frames.Next(0));
        Assert.Equal(StillStep.Build, frames.Next(0));
        Assert.Equal(StillStep.Blit, frames.Next(0));
    }
}
