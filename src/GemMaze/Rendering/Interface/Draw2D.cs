/*
 * Passes the 2D layer's drawing calls on to Raylib and Rlgl, or turns them into a 64-bit
 * fingerprint without drawing. BeginHash raises a static flag that the forwarding methods test;
 * while it is up they feed their arguments through the Mix overloads into one static hash, and
 * EndHash lowers the flag and returns the result. The order of calls counts, because each step
 * builds on the hash so far. Flag and hash are shared by all callers, so passes cannot nest or
 * overlap.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Every call the 2D layer makes into the window library, in one place. It forwards them, or, while
/// <see cref="BeginHash"/> is in force, draws nothing and folds each call with all it carries
/// (vertices, colours, texture coordinates, textures, modes, uniforms, scissor, camera) into one
/// 64-bit hash: two frames with the same hash send the same calls, so they show the same picture.
/// </summary>
public static class Draw2D
{
    /// <summary>
    /// The fixed start makes hashes from separate passes comparable; a pass without calls returns
    /// this value.
    /// </summary>
    private const ulong Seed = 0xCBF29CE484222325;
    /// <summary>
    /// Mix needs this factor to be odd: multiplying by an odd number modulo 2^64 can be undone, so
    /// two different hashes stay different when the same value is mixed into both.
    /// </summary>
    private const ulong Prime = 0x9E3779B97F4A7C15;

    // Each call's tag goes into the hash before its arguments, so different calls never read alike.
    private enum Op : uint
    {
        /// <summary>
        /// Each tag is followed by a fixed number of words, such as two for Vertex, so one call's
        /// arguments cannot be taken for the start of the next. A new call needs its own tag and a
        /// fixed length too.
        /// </summary>
        Texture = 1, Begin, End, Vertex, TexCoord, Color, Triangle, Rectangle, RectanglePro, Sector, Ring,
        RoundedLines, Gradient, Glyph, Scissor, EndScissor, Camera, EndCamera, Shader,
        EndShader, Uniform, Culling, Clear, Blend, Flush,
    }

    private static bool hashing;
    private static ulong hash;

    /// <summary>True while calls are hashed instead of drawn.</summary>
    public static bool Hashing => hashing;

    /// <summary>From here on calls draw nothing and feed a fresh hash.</summary>
    public static void BeginHash()
    {
        // Nothing reaches the screen through the forwarding methods until EndHash runs, so each
        // pass has to be closed before real drawing. A second BeginHash would throw away what has
        // been gathered.
        hashing = true;
        hash = Seed;
    }

    /// <summary>Back to drawing; returns the hash of everything called since <see cref="BeginHash"/>.</summary>
    public static ulong EndHash()
    {
        hashing = false;
        return hash;
    }

    public static void SetTexture(uint id)
    {
        // The pattern of the forwarding methods: mix the tag and arguments, then return before the
        // library is touched. An argument passed to the library but not mixed would let two
        // different pictures share a hash.
        if (hashing)
        {
            Mix(Op.Texture, id);
            return;
        }

        Rlgl.SetTexture(id);
    }

    public static void Begin(DrawMode mode)
    {
        if (hashing)
        {
            Mix(Op.Begin, (uint)mode);
            return;
        }

        Rlgl.Begin(mode);
    }

    public static void End()
    {
        if (hashing)
        {
            Mix(Op.End);
            return;
        }

        Rlgl.End();
    }

    public static void Vertex2f(float x, float y)
    {
        if (hashing)
        {
            Mix(Op.Vertex, x, y);
            return;
        }

        Rlgl.Vertex2f(x, y);
    }

    public static void TexCoord2f(float u, float v)
    {
        if (hashing)
        {
            Mix(Op.TexCoord, u, v);
            return;
        }

        Rlgl.TexCoord2f(u, v);
    }

    public static void Color4ub(byte r, byte g, byte b, byte a)
    {
        if (hashing)
        {
            Mix(Op.Color, Pack(new Color(r, g, b, a)));
            return;
        }

        Rlgl.Color4ub(r, g, b, a);
    }

    /// <summary>Room in the batch for this many vertices; nothing to make room in while hashing.</summary>
    public static void CheckRenderBatchLimit(int vertices)
    {
        // Left out of the hash because it only affects how vertices are split into batches, not
        // what they show.
        if (!hashing)
        {
            Rlgl.CheckRenderBatchLimit(vertices);
        }
    }

    /// <summary>Sends what is queued, before a state change that must not reach it.</summary>
    public static void Flush()
    {
        if (hashing)
        {
            Mix(Op.Flush);
            return;
        }

        Rlgl.DrawRenderBatchActive();
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (hashing)
        {
            // Corners are mixed in the order given, so the same triangle started from another
            // corner hashes differently.
            Mix(Op.Triangle, Pack(color));
            Mix(a);
            Mix(b);
            Mix(c);
            return;
        }

        Raylib.DrawTriangle(a, b, c, color);
    }

    public static void Rectangle(Rectangle box, Color color)
    {
        if (hashing)
        {
            Mix(Op.Rectangle, Pack(color));
            Mix(box);
            return;
        }

        Raylib.DrawRectangleRec(box, color);
    }

    public static void RectanglePro(Rectangle box, Vector2 origin, float degrees, Color color)
    {
        if (hashing)
        {
            Mix(Op.RectanglePro, Pack(color));
            Mix(box);
            Mix(origin);
            Mix(degrees);
            return;
        }

        Raylib.DrawRectanglePro(box, origin, degrees, color);
    }

    public static void CircleSector(Vector2 centre, float radius, float from, float to, int segments, Color color)
    {
        if (hashing)
        {
            Mix(Op.Sector, Pack(color));
            Mix(centre);
            Mix(radius, from);
            Mix(to);
            // The cast picks the uint overload. A plain int would convert silently to float, which
            // cannot hold every integer above 2^24.
            Mix((uint)segments);
            return;
        }

        Raylib.DrawCircleSector(centre, radius, from, to, segments, color);
    }

    public static void Ring(Vector2 centre, float inner, float outer, float from, float to, int segments, Color color)
    {
        if (hashing)
        {
            Mix(Op.Ring, Pack(color));
            Mix(centre);
            Mix(inner, outer);
            Mix(from, to);
            Mix((uint)segments);
            return;
        }

        Raylib.DrawRing(centre, inner, outer, from, to, segments, color);
    }

    public static void RoundedLines(Rectangle box, float roundness, int segments, float thickness, Color color)
    {
        if (hashing)
        {
            Mix(Op.RoundedLines, Pack(color));
            Mix(box);
            Mix(roundness, thickness);
            Mix((uint)segments);
            return;
        }

        Raylib.DrawRectangleRoundedLinesEx(box, roundness, segments, thickness, color);
    }

    public static void GradientV(int x, int y, int width, int height, Color top, Color bottom)
    {
        if (hashing)
        {
            // The tagged overload takes one word, so the second colour follows on its own;
            // swapping top and bottom changes the hash.
            Mix(Op.Gradient, Pack(top));
            Mix(Pack(bottom));
            // A negative coordinate keeps its bit pattern in the cast: -1 becomes 0xFFFFFFFF,
            // distinct from any non-negative int.
            Mix((uint)x);
            Mix((uint)y);
            Mix((uint)width);
            Mix((uint)height);
            return;
        }

        Raylib.DrawRectangleGradientV(x, y, width, height, top, bottom);
    }

    /// <summary>One glyph: the font's texture and glyph table decide its quad, so they stand for it in the hash.</summary>
    public static void Glyph(Font font, int codepoint, Vector2 at, float size, Color color)
    {
        if (hashing)
        {
            Mix(Op.Glyph, font.Texture.Id);
            Mix((uint)codepoint);
            Mix(Pack(color));
            Mix(at);
            Mix(size);
            return;
        }

        Raylib.DrawTextCodepoint(font, codepoint, at, size, color);
    }

    public static void Scissor(int x, int y, int width, int height)
    {
        if (hashing)
        {
            Mix(Op.Scissor, (uint)x);
            Mix((uint)y);
            Mix((uint)width);
            Mix((uint)height);
            return;
        }

        Raylib.BeginScissorMode(x, y, width, height);
    }

    public static void EndScissor()
    {
        if (hashing)
        {
            Mix(Op.EndScissor);
            return;
        }

        Raylib.EndScissorMode();
    }

    public static void Camera(Camera2D camera)
    {
        if (hashing)
        {
            // Offset, target, rotation and zoom are all that a Camera2D holds, so any change of
            // view changes the hash.
            Mix(Op.Camera, camera.Offset.X, camera.Offset.Y);
            Mix(camera.Target);
            Mix(camera.Rotation, camera.Zoom);
            return;
        }

        Raylib.BeginMode2D(camera);
    }

    public static void EndCamera()
    {
        if (hashing)
        {
            Mix(Op.EndCamera);
            return;
        }

        Raylib.EndMode2D();
    }

    public static void Shader(Shader shader)
    {
        if (hashing)
        {
            Mix(Op.Shader, shader.Id);
            return;
        }

        Raylib.BeginShaderMode(shader);
    }

    public static void EndShader()
    {
        if (hashing)
        {
            Mix(Op.EndShader);
            return;
        }

        Raylib.EndShaderMode();
    }

    public static void Uniform(Shader shader, int location, Vector3 value)
    {
        if (hashing)
        {
            Mix(Op.Uniform, shader.Id);
            Mix((uint)location);
            Mix(value.X, value.Y);
            Mix(value.Z);
            return;
        }

        // The value takes effect at once, while queued vertices are drawn later. Call Flush first
        // if shapes already queued with this shader must keep the old value.
        Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
    }

    public static void BackfaceCulling(bool on)
    {
        if (hashing)
        {
            Mix(Op.Culling, on ? 1u : 0u);
            return;
        }

        // Culling is switched at once and does not send the batch, so queued shapes would be drawn
        // under the new setting unless Flush comes first.
        if (on)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }
    }

    public static void Clear(Color color)
    {
        if (hashing)
        {
            Mix(Op.Clear, Pack(color));
            return;
        }

        ScreenClear.To(color);
    }

    public static void ColorBlend(bool on)
    {
        if (hashing)
        {
            Mix(Op.Blend, on ? 1u : 0u);
            return;
        }

        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
    }

    /// <summary>What follows is opaque and drawn without blending, so the renderer need not read back what lies beneath.</summary>
    public static void BeginOpaque()
    {
        // Shapes queued earlier still need blending, so they must go out before it is switched
        // off. While hashing, both steps are mixed in like other calls.
        Flush();
        ColorBlend(false);
    }

    public static void EndOpaque()
    {
        // The opaque shapes must be sent before blending returns, or they would be drawn with it.
        // Pairs do not nest: the first EndOpaque turns blending on again.
        Flush();
        ColorBlend(true);
    }

    /// <summary>
    /// Red lands in the lowest byte and alpha in the highest: (255, 0, 0, 128) gives 0x800000FF.
    /// Each channel has its own byte, so different colours give different words.
    /// </summary>
    private static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private static void Mix(Op op) => Mix((uint)op);

    private static void Mix(Op op, uint value)
    {
        Mix((uint)op);
        Mix(value);
    }

    private static void Mix(Op op, float a, float b)
    {
        Mix((uint)op);
        Mix(a, b);
    }

    private static void Mix(Vector2 v) => Mix(v.X, v.Y);

    private static void Mix(Rectangle r)
    {
        Mix(r.X, r.Y);
        Mix(r.Width, r.Height);
    }

    /// <summary>
    /// Gives the same result as mixing the two values one after the other, so how callers pair
    /// their floats does not matter, only their order.
    /// </summary>
    private static void Mix(float a, float b)
    {
        Mix(a);
        Mix(b);
    }

    /// <summary>
    /// Uses the exact bits, with no rounding: the smallest movement changes the hash, and 0 and -0
    /// count as different.
    /// </summary>
    private static void Mix(float value) => Mix(BitConverter.SingleToUInt32Bits(value));

    /// <summary>
    /// The step all overloads end in. The rotation brings high bits down, since multiplication
    /// carries changes only upwards; without it, differences in the top bits would never spread to
    /// the lower ones. The product is meant to wrap at 64 bits.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Mix(uint value) => hash = (BitOperations.RotateLeft(hash, 23) ^ value) * Prime;
}
