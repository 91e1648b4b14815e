/*
 * Splits a move into sub-steps and corrects the position after each one. PushOut looks at the wall
 * cells around the circle and moves its centre away from any that it overlaps, which removes the
 * part of the motion going into the wall and keeps the part along it. LeaveCell handles a centre
 * that lies within a wall cell, where there is no offset to push along.
 */
using System.Numerics;

namespace GemMaze.Host.Physics;

/// <summary>
/// Moves a circle through a wall grid in short sub-steps, pushing it out of walls after each,
/// so it slides along walls and cannot pass through one at any frame time.
/// </summary>
internal static class WallSlide
{
    public static Vector3 Move(WallGrid walls, Vector3 from, Vector3 delta, float radius)
    {
        var length = new Vector2(delta.X, delta.Z).Length();
        // Keeps a sub-step to half the radius at most: a move of 1 with radius 0.35 gives 1 /
        // 0.175 = 5.7, so 6 steps. The minimum of 1 means that even a standing circle is pushed
        // out of walls.
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (radius * 0.5f)));
        var step = delta / steps;
        var position = from;
        for (var i = 0; i < steps; i++)
        {
            position += step;
            position = PushOut(walls, position, radius);
        }

        return position;
    }

    private static Vector3 PushOut(WallGrid walls, Vector3 position, float radius)
    {
        var (col, row) = walls.CellOf(position);
        // The second pass catches a push from one wall that leaves the circle overlapping another
        // already checked, as in a corner.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var r = row - 1; r <= row + 1; r++)
            {
                for (var c = col - 1; c <= col + 1; c++)
                {
                    if (!walls.IsWall(c, r))
                    {
                        continue;
                    }

                    var minX = walls.Origin.X + c * walls.CellSize;
                    var minZ = walls.Origin.Y + r * walls.CellSize;
                    var nearestX = Math.Clamp(position.X, minX, minX + walls.CellSize);
                    var nearestZ = Math.Clamp(position.Z, minZ, minZ + walls.CellSize);
                    var dx = position.X - nearestX;
                    var dz = position.Z - nearestZ;
                    var distSq = dx * dx + dz * dz;
                    if (distSq >= radius * radius)
                    {
                        continue;
                    }

                    if (distSq > 1e-10f)
                    {
                        var dist = MathF.Sqrt(distSq);
                        // Scales the offset so that its length becomes the radius: at distance
                        // 0.25 with radius 0.35 the push is 0.4, which adds 0.1.
                        var push = (radius - dist) / dist;
                        position.X += dx * push;
                        position.Z += dz * push;
                    }
                    else
                    {
                        // Centre inside the wall cell: leave by the nearest face.
                        position = LeaveCell(position, minX, minZ, walls.CellSize, radius);
                    }
                }
            }
        }

        return position;
    }

    private static Vector3 LeaveCell(Vector3 p, float minX, float minZ, float size, float radius)
    {
        var left = p.X - minX;
        var right = minX + size - p.X;
        var back = p.Z - minZ;
        var front = minZ + size - p.Z;
        // The exact comparisons below work because least is one of these four values unchanged. On
        // a tie the earlier branch wins, so a centre equally far from all faces leaves towards
        // lower X.
        var least = Math.Min(Math.Min(left, right), Math.Min(back, front));
        if (least == left)
        {
            p.X = minX - radius;
        }
        else if (least == right)
        {
            p.X = minX + size + radius;
        }
        else if (least == back)
        {
            p.Z = minZ - radius;
        }
        else
        {
            p.Z = minZ + size + radius;
        }

        return p;
    }
}
