using System.Numerics;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Tells which faces of one part of a baked prop no one can ever see, so they are left out of the
/// mesh: faces with no area (a sphere's poles), faces wholly under what the prop stands on (the
/// ground or its wall's top, both opaque and seen from above only), and faces wholly inside another
/// part of the same prop. Every one of them still costs the vertex stage and triangle setup.
/// </summary>
/// <param name="pieces">The scenery's parts, each prop's parts one after another.</param>
/// <param name="first">Where the prop's parts start.</param>
/// <param name="self">The part whose faces are tested.</param>
/// <param name="support">The height of what the prop stands on.</param>
public readonly struct HiddenFaces(IReadOnlyList<SceneryPiece> pieces, int first, int self, float support)
{
    // Below this doubled area, in square metres, a face shows no pixel.
    private const float NoArea = 1e-6f;

    public bool Hidden(Vector3 a, Vector3 b, Vector3 c) =>
        Vector3.Cross(b - a, c - a).Length() < NoArea
        || MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < support
        || InsideOther(a, b, c);

    /// <summary>A part's solid is convex, so a face whose corners are all in it is in it whole.</summary>
    private bool InsideOther(Vector3 a, Vector3 b, Vector3 c)
    {
        var prop = pieces[self].Prop;
        for (var i = first; i < pieces.Count && pieces[i].Prop == prop; i++)
        {
            if (i != self && pieces[i].Encloses(a) && pieces[i].Encloses(b) && pieces[i].Encloses(c))
            {
                return true;
            }
        }

        return false;
    }
}
