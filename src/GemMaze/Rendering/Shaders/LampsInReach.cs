using System.Numerics;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The lamps whose light reaches into a sphere, kept in their order: a lamp further than its reach from
/// every point of a model adds exactly nothing to any of its vertices, so a draw need not loop over it.
/// </summary>
public static class LampsInReach
{
    /// <returns>How many lamps (with their colours) were written to the front of the kept spans.</returns>
    public static int Select(ReadOnlySpan<Vector3> lamps, ReadOnlySpan<Vector3> colors, Vector3 centre, float radius, Span<Vector3> keptLamps, Span<Vector3> keptColors)
    {
        var reach = BakedLight.LampReach + radius;
        var kept = 0;
        for (var i = 0; i < lamps.Length; i++)
        {
            if (Vector3.DistanceSquared(lamps[i], centre) < reach * reach)
            {
                keptLamps[kept] = lamps[i];
                keptColors[kept] = colors[i];
                kept++;
            }
        }

        return kept;
    }
}
