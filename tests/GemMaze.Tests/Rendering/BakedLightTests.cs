using System.Numerics;
using GemMaze.Desktop.Rendering;

namespace GemMaze.Tests.Rendering;

/// <summary>The fixed light baked into the maze: the sun by the face's turn, every lamp by its distance.</summary>
public sealed class BakedLightTests
{
    private static readonly Vector3 Ambient = new(0.2f);
    private static readonly Vector3 Sun = new(0.8f);
    private static readonly Vector3 LampColor = new(1f, 0.8f, 0.4f);

    private static WorldLook Look(params Vector3[] lamps) =>
        new(new Vector3(0f, -1f, 0f), Sun, Ambient, Vector3.Zero, 0f, lamps, LampColor, Vector3.Zero);

    [Theory]
    [InlineData(0f, 1f, 0f, 1f)] // a top facing the sun takes it whole
    [InlineData(1f, 0f, 0f, 0f)] // a side takes none of a sun straight above
    [InlineData(0f, -1f, 0f, 0f)] // nor does the underside: no negative light
    public void TheSunFallsByTheFacesTurn(float nx, float ny, float nz, float sunShare)
    {
        var light = BakedLight.At(Look(), Vector3.Zero, new Vector3(nx, ny, nz));

        AssertClose(Ambient * 0.85f + Sun * (0.65f * sunShare), light);
    }

    [Fact]
    public void EveryLampWithinReachAddsItsLightAndNoneBeyond()
    {
        var up = Vector3.UnitY;
        var dark = BakedLight.At(Look(), Vector3.Zero, up);
        var near = new Vector3(0f, 2f, 0f);
        var far = new Vector3(BakedLight.LampReach + 0.5f, 0f, 0f);

        var one = BakedLight.At(Look(near), Vector3.Zero, up) - dark;
        var two = BakedLight.At(Look(near, near), Vector3.Zero, up) - dark;
        var beyond = BakedLight.At(Look(far), Vector3.Zero, up) - dark;

        Assert.True(one.X > 0.3f, $"a lamp 2 m above lights the floor: {one}");
        AssertClose(one * 2f, two);
        AssertClose(Vector3.Zero, beyond);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
