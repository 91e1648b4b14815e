using System.Numerics;
using GemMaze.Desktop.Rendering;

namespace GemMaze.Tests.Rendering;

/// <summary>A draw lit only by the lamps in reach of its sphere takes, at every point of it, the light of them all.</summary>
public sealed class LampsInReachTests
{
    private static readonly Vector3 Parked = new(0f, -1e6f, 0f);

    private static WorldLook Look(Vector3[] lamps) =>
        new(new Vector3(0f, -1f, 0f), new Vector3(0.8f), new Vector3(0.2f), Vector3.Zero, 0f, lamps, new Vector3(1f, 0.8f, 0.4f), Vector3.Zero);

    [Theory]
    [InlineData(0.5f)] // a gem
    [InlineData(1.2f)] // the hero
    [InlineData(4f)] // a tall model
    public void EveryPointOfTheSphereTakesTheSameLightFromTheLampsKept(float radius)
    {
        var centre = new Vector3(3f, 1f, -2f);
        var reach = BakedLight.LampReach + radius;

        // Lamps just inside and just outside the reach of the sphere, one well inside, one parked.
        Vector3[] lamps =
        [
            centre + new Vector3(reach - 0.05f, 0f, 0f),
            centre + new Vector3(0f, 0f, -(reach + 0.05f)),
            centre + new Vector3(1f, 2f, 0f),
            Parked,
            centre + Vector3.Normalize(new Vector3(1f, 1f, 1f)) * (reach + 0.3f),
        ];
        var colors = lamps.Select((_, i) => new Vector3(i + 1f)).ToArray();
        var keptLamps = new Vector3[lamps.Length];
        var keptColors = new Vector3[lamps.Length];

        var kept = LampsInReach.Select(lamps, colors, centre, radius, keptLamps, keptColors);

        Assert.Equal([lamps[0], lamps[2]], keptLamps[..kept]);
        Assert.Equal([colors[0], colors[2]], keptColors[..kept]);
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var point = centre + RandomInBall(random) * radius;
            var normal = Vector3.Normalize(RandomInBall(random) + new Vector3(0f, 0.01f, 0f));

            // The lamps left out add nothing, so the sums agree to the bit.
            Assert.Equal(BakedLight.At(Look(lamps), point, normal), BakedLight.At(Look(keptLamps[..kept]), point, normal));
        }
    }

    private static Vector3 RandomInBall(Random random)
    {
        while (true)
        {
            var v = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }
}
