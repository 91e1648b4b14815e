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

    [Theory]
    [InlineData(0f, 0.01f, 1f, 1f)] // on the floor right under the lamp: the whole pool
    [InlineData(2.1f, 0.01f, 1f, 0.5f)] // half way to the pool's rim
    [InlineData(4.5f, 0.01f, 1f, 0f)] // past the rim
    [InlineData(1f, 2f, 1f, 0f)] // a wall top is no floor
    [InlineData(1f, 0.01f, 0f, 0f)] // nor is the foot of a wall's side
    public void ALampsPoolAddsItsColourToTheFloorWhateverTheFloorsColour(float away, float height, float up, float share)
    {
        var lamp = new Vector3(3f, 2.6f, -1f);
        var at = new Vector3(lamp.X + away, height, lamp.Z);
        var normal = up > 0f ? Vector3.UnitY : Vector3.UnitX;
        var albedo = new Vector3(0.5f, 0.25f, 0.1f);

        var pooled = BakedLight.At(Look(lamp), at, normal, albedo) * albedo;
        var plain = BakedLight.At(Look(lamp), at, normal) * albedo;

        AssertClose(LampColor * (BakedLight.PoolStrength * share), pooled - plain);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
