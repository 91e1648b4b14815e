/*
 * Matches a sprite name to a fixed recipe of triangles, rectangles, discs, rings and lines, and
 * paints it centred in the given rectangle. Draw works out the centre, the shorter side and two
 * colours, the image's own and a contrasting ink, then its switch paints directly or hands over to
 * a private helper. Measures are fractions of one size, so a picture keeps its proportions in a
 * rectangle that is not square. Parts are painted back to front, so holes and glints must come
 * last. A new picture needs a case in Draw and, if it stands without a panel, its name in IsShape.
 */
using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Ui;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The game's pictures, drawn as vector shapes so they are sharp at any size. Shapes (gem, star,
/// lock, the joystick) are drawn in the image's colour on their own; every other picture is a
/// symbol on a panel of the image's colour, in white or, on a light panel, in near-black.
/// </summary>
public static class SpriteIcons
{
    /// <summary>
    /// Both inks are stored opaque. Draw changes the alpha on a local copy, as Color is a struct,
    /// so these shared values stay as they are.
    /// </summary>
    private static readonly Color DarkInk = new(38, 38, 46, 255);
    private static readonly Color HeldInk = new(255, 202, 40, 255);

    /// <summary>True for pictures that are a shape of their own rather than a symbol on a panel.</summary>
    public static bool IsShape(string sprite) => sprite is "gem" or "star" or "lock" or "joystick-base" or "joystick-knob" or "arrow-up";

    /// <summary>Draws the picture; false when the name is not one the game knows (the caller draws a plain panel).</summary>
    public static bool Draw(string sprite, RectF rect, Rgba color, float alpha)
    {
        var c = rect.Center;
        var side = MathF.Min(rect.Width, rect.Height);
        var fill = Palette.ToColor(color, alpha);
        var ink = Palette.Luminance(color) > 0.7f ? DarkInk : Color.White;
        // Fades the ink with both the image's own alpha and the caller's: 255 at 0.5 and 0.5 gives
        // 63.75, cut to 63. The cast relies on the product of the two staying within 0 to 1.
        ink.A = (byte)(ink.A * color.a * alpha);
        // Symbols use this smaller size to leave a margin of panel around them; in a 100 unit
        // square s is 62. The shapes that stand alone measure from side instead.
        var s = side * 0.62f;
        switch (sprite)
        {
            case "gem":
                // Takes the untouched colour rather than fill, because the facets need tints mixed
                // from it before alpha is applied.
                Gem(c, side * 0.92f, color, alpha);
                return true;
            case "star":
                Star(c, side * 0.48f, fill);
                return true;
            case "lock":
                Lock(c, side * 0.9f, fill, color, alpha);
                return true;
            case "joystick-base":
                FlatShapes.Disc(c, side * 0.5f, fill);
                // The rim lies on the outer edge of the disc, from 44 to 50 units out when side is
                // 100, so it does not make the base any larger.
                FlatShapes.Ring(c, side * 0.44f, side * 0.5f, 0, 360, Palette.ToColor(Rgba.Lerp(color, Rgba.White, 0.5f), alpha));
                return true;
            case "joystick-knob":
                FlatShapes.Disc(c, side * 0.5f, fill);
                // The glint sits up and to the left, as y grows downwards. Its centre is about 0.2
                // of side out and its radius is 0.2, so it ends at 0.4, inside the knob's 0.5.
                FlatShapes.Disc(c + new Vector2(-0.14f, -0.14f) * side, side * 0.2f, new Color(255, 255, 255, (int)(80 * color.a * alpha)));
                return true;
            case "pause":
                Draw2D.Rectangle(Box(c.X - s * 0.29f, c.Y - s * 0.35f, s * 0.22f, s * 0.7f), ink);
                Draw2D.Rectangle(Box(c.X + s * 0.07f, c.Y - s * 0.35f, s * 0.22f, s * 0.7f), ink);
                return true;
            case "play":
                Draw2D.Triangle(P(c, s, -0.25f, -0.36f), P(c, s, -0.25f, 0.36f), P(c, s, 0.38f, 0f), ink);
                return true;
            case "next":
                Draw2D.Triangle(P(c, s, -0.35f, -0.33f), P(c, s, -0.35f, 0.33f), P(c, s, 0.16f, 0f), ink);
                Draw2D.Rectangle(Box(c.X + s * 0.2f, c.Y - s * 0.33f, s * 0.14f, s * 0.66f), ink);
                return true;
            case "home":
                Draw2D.Triangle(P(c, s, -0.48f, -0.02f), P(c, s, 0.48f, -0.02f), P(c, s, 0f, -0.46f), ink);
                Draw2D.Rectangle(Box(c.X - s * 0.32f, c.Y - s * 0.04f, s * 0.64f, s * 0.44f), ink);
                // The door is painted last in the panel's colour, so it looks like an opening in
                // the wall.
                Draw2D.Rectangle(Box(c.X - s * 0.08f, c.Y + s * 0.14f, s * 0.16f, s * 0.26f), fill);
                return true;
            case "restart":
                Restart(c, s, ink);
                return true;
            case "map":
                Map(c, s, ink);
                return true;
            case "sound-on":
                Speaker(c, s, ink);
                // Both waves are centred on the mouth of the speaker's cone, at x 0.02, and span
                // 50 degrees either side of straight right.
                FlatShapes.Ring(P(c, s, 0.02f, 0f), s * 0.18f, s * 0.25f, -50, 50, ink);
                FlatShapes.Ring(P(c, s, 0.02f, 0f), s * 0.34f, s * 0.41f, -50, 50, ink);
                return true;
            case "sound-off":
                Speaker(c, s, ink);
                FlatShapes.Line(P(c, s, 0.14f, -0.16f), P(c, s, 0.44f, 0.16f), s * 0.09f, ink);
                FlatShapes.Line(P(c, s, 0.14f, 0.16f), P(c, s, 0.44f, -0.16f), s * 0.09f, ink);
                return true;
            case "settings":
                Gear(c, s, ink, fill);
                return true;
            case "video":
                FlatShapes.Panel(Box(c.X - s * 0.44f, c.Y - s * 0.26f, s * 0.58f, s * 0.52f), 0.3f, ink);
                Draw2D.Triangle(P(c, s, 0.18f, 0f), P(c, s, 0.46f, 0.24f), P(c, s, 0.46f, -0.24f), ink);
                return true;
            case "run":
                Runner(c, s, ink);
                return true;
            case "run-held":
                // Leaning further into the stride, with speed lines trailing behind, lit gold so
                // the held state reads at a glance under a thumb.
                var lit = HeldInk;
                // Only the hue changes: the gold takes the ink's alpha, so a held button fades
                // together with its panel.
                lit.A = ink.A;
                Runner(P(c, s, 0.08f, 0f), s, lit);
                for (var i = 0; i < 3; i++)
                {
                    // The lines lie at y -0.14, 0.02 and 0.18, each starting 0.05 further right
                    // than the one above. The leftmost round end reaches 0.59 of s, about 0.37 of
                    // side, which is still inside the rectangle.
                    var y = -0.14f + i * 0.16f;
                    Limb(P(c, s, -0.56f + i * 0.05f, y), P(c, s, -0.38f + i * 0.05f, y), s * 0.06f, lit);
                }

                return true;
            case "back":
                Draw2D.Triangle(P(c, s, -0.44f, 0f), P(c, s, -0.06f, 0.32f), P(c, s, -0.06f, -0.32f), ink);
                Draw2D.Rectangle(Box(c.X - s * 0.1f, c.Y - s * 0.11f, s * 0.5f, s * 0.22f), ink);
                return true;
            case "arrow-left":
                Chevron(c, s, -1f, ink);
                return true;
            case "arrow-right":
                Chevron(c, s, 1f, ink);
                return true;
            case "arrow-up":
                // Drawn with side and fill, not s and ink, because IsShape counts this arrow as a
                // shape without a panel.
                Draw2D.Triangle(P(c, side, 0f, -0.42f), P(c, side, -0.42f, 0.3f), P(c, side, 0.42f, 0.3f), fill);
                return true;
            case "plus":
                Draw2D.Rectangle(Box(c.X - s * 0.36f, c.Y - s * 0.09f, s * 0.72f, s * 0.18f), ink);
                Draw2D.Rectangle(Box(c.X - s * 0.09f, c.Y - s * 0.36f, s * 0.18f, s * 0.72f), ink);
                return true;
            case "close":
                FlatShapes.Line(P(c, s, -0.3f, -0.3f), P(c, s, 0.3f, 0.3f), s * 0.17f, ink);
                FlatShapes.Line(P(c, s, -0.3f, 0.3f), P(c, s, 0.3f, -0.3f), s * 0.17f, ink);
                return true;
            default:
                // Nothing has been painted when this is reached, so the caller can draw its plain
                // panel without leftovers. Names must match exactly, including case.
                return false;
        }
    }

    /// <summary>
    /// Turns a position in fractions of size, measured from the centre with y downwards, into a
    /// screen point: 0.5, -0.5 is the top right corner of a square of that size.
    /// </summary>
    private static Vector2 P(Vector2 centre, float size, float x, float y) => centre + new Vector2(x, y) * size;

    private static Rectangle Box(float x, float y, float width, float height) => new(x, y, width, height);

    /// <summary>
    /// Five facets share their corner points and do not overlap, so a translucent gem has no gaps
    /// or doubled seams. The light crown, plain body and darker lower right suggest light from the
    /// upper left.
    /// </summary>
    private static void Gem(Vector2 c, float s, Rgba color, float alpha)
    {
        var crown = Palette.ToColor(Rgba.Lerp(color, Rgba.White, 0.35f), alpha);
        var body = Palette.ToColor(color, alpha);
        var shade = Palette.ToColor(Palette.Scale(color, 0.72f), alpha);
        var topLeft = P(c, s, -0.24f, -0.3f);
        var topRight = P(c, s, 0.24f, -0.3f);
        var left = P(c, s, -0.46f, -0.08f);
        var right = P(c, s, 0.46f, -0.08f);
        var middle = P(c, s, 0f, -0.08f);
        var tip = P(c, s, 0f, 0.46f);
        Draw2D.Triangle(topLeft, left, middle, crown);
        Draw2D.Triangle(topLeft, middle, topRight, crown);
        Draw2D.Triangle(topRight, middle, right, body);
        Draw2D.Triangle(left, tip, middle, body);
        Draw2D.Triangle(middle, tip, right, shade);
        FlatShapes.Disc(P(c, s, -0.12f, -0.19f), s * 0.045f, new Color(255, 255, 255, (int)(220 * color.a * alpha)));
    }

    private static void Star(Vector2 c, float radius, Color fill)
    {
        for (var i = 0; i < 5; i++)
        {
            // Even steps are the points and odd steps the notches between them. Each pass fills
            // the two triangles beside one point; the first pass's notch at step -1 is the same
            // place as step 9 in the last, which closes the star.
            var outer = StarPoint(c, radius, i * 2);
            var before = StarPoint(c, radius * 0.42f, i * 2 - 1);
            var after = StarPoint(c, radius * 0.42f, i * 2 + 1);
            Draw2D.Triangle(c, before, outer, fill);
            Draw2D.Triangle(c, outer, after, fill);
        }
    }

    private static Vector2 StarPoint(Vector2 c, float radius, int step)
    {
        // A step is 36 degrees, starting from straight up: step 0 lies at -90 degrees, directly
        // above the centre, and step 5 directly below it.
        var angle = -MathF.PI / 2f + step * MathF.PI / 5f;
        return c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    private static void Lock(Vector2 c, float s, Color fill, Rgba color, float alpha)
    {
        // With y downwards, 180 to 360 degrees is the upper half of the ring, the shackle's bow.
        // The two legs below are as thick as the ring, 0.1 of s, and overlap both the bow and the
        // body so that no gap shows.
        FlatShapes.Ring(P(c, s, 0f, -0.12f), s * 0.17f, s * 0.27f, 180, 360, fill);
        Draw2D.Rectangle(Box(c.X - s * 0.27f, c.Y - s * 0.13f, s * 0.1f, s * 0.12f), fill);
        Draw2D.Rectangle(Box(c.X + s * 0.17f, c.Y - s * 0.13f, s * 0.1f, s * 0.12f), fill);
        FlatShapes.Panel(Box(c.X - s * 0.36f, c.Y - s * 0.04f, s * 0.72f, s * 0.5f), 0.25f, fill);
        var hole = Palette.ToColor(Palette.Scale(color, 0.45f), alpha);
        FlatShapes.Disc(P(c, s, 0f, 0.16f), s * 0.08f, hole);
        Draw2D.Rectangle(Box(c.X - s * 0.03f, c.Y + s * 0.17f, s * 0.06f, s * 0.16f), hole);
    }

    private static void Restart(Vector2 c, float s, Color ink)
    {
        FlatShapes.Ring(c, s * 0.24f, s * 0.36f, 60, 320, ink);
        // Must match the ring's end angle above, since the arrowhead is placed there. Angles grow
        // clockwise on screen, so 320 degrees is at the upper right.
        var end = 320f * MathF.PI / 180f;
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
        // The middle of the band, halfway between 0.24 and 0.36, so the head sits evenly across
        // it; its tip points along the tangent, in the clockwise direction.
        var at = c + outward * (s * 0.3f);
        Draw2D.Triangle(at + outward * (s * 0.18f), at - outward * (s * 0.18f), at + along * (s * 0.2f), ink);
    }

    private static void Map(Vector2 c, float s, Color ink)
    {
        var folded = new Color(ink.R, ink.G, ink.B, (byte)(ink.A * 0.7f));
        for (var i = 0; i < 3; i++)
        {
            // Strips 0.26 wide stand 0.28 apart, which leaves a gap of 0.02 between them. The
            // middle one is raised and fainter, so the three read as a folded sheet.
            var x = c.X - s * 0.42f + i * s * 0.28f;
            var lift = i % 2 == 0 ? 0f : s * 0.07f;
            Draw2D.Rectangle(Box(x, c.Y - s * 0.3f - lift, s * 0.26f, s * 0.6f), i % 2 == 0 ? ink : folded);
        }
    }

    private static void Speaker(Vector2 c, float s, Color ink)
    {
        Draw2D.Rectangle(Box(c.X - s * 0.42f, c.Y - s * 0.12f, s * 0.16f, s * 0.24f), ink);
        // The cone is a four-sided shape split along its diagonal into two triangles. It starts at
        // -0.28 while the box ends at -0.26, and that overlap hides the seam.
        Draw2D.Triangle(P(c, s, -0.28f, -0.12f), P(c, s, 0.02f, -0.36f), P(c, s, 0.02f, 0.36f), ink);
        Draw2D.Triangle(P(c, s, -0.28f, -0.12f), P(c, s, 0.02f, 0.36f), P(c, s, -0.28f, 0.12f), ink);
    }

    private static void Gear(Vector2 c, float s, Color ink, Color hole)
    {
        for (var i = 0; i < 4; i++)
        {
            // The origin is half the bar's size, so each bar is centred on c and turns about it.
            // Four bars at 0, 45, 90 and 135 degrees give eight teeth, which stick out from 0.32
            // to 0.43 of s.
            Draw2D.RectanglePro(Box(c.X, c.Y, s * 0.18f, s * 0.86f), new Vector2(s * 0.09f, s * 0.43f), i * 45f, ink);
        }

        FlatShapes.Disc(c, s * 0.32f, ink);
        // Painted last in the panel's colour, passed in as hole, because the bars and the disc
        // have filled the middle.
        FlatShapes.Disc(c, s * 0.13f, hole);
    }

    private static void Runner(Vector2 c, float s, Color ink)
    {
        var width = s * 0.09f;
        // The neck lies 0.12 of s ahead of the hip, which makes the figure lean to the right.
        // Limbs that meet must share the same joint point; moving a knee means changing it in both
        // of its calls.
        var neck = P(c, s, 0.06f, -0.2f);
        var hip = P(c, s, -0.06f, 0.08f);
        FlatShapes.Disc(P(c, s, 0.12f, -0.34f), s * 0.1f, ink);
        Limb(neck, hip, width, ink);
        Limb(P(c, s, 0.03f, -0.13f), P(c, s, 0.24f, -0.02f), width, ink);
        Limb(P(c, s, 0.03f, -0.13f), P(c, s, -0.2f, -0.2f), width, ink);
        Limb(hip, P(c, s, 0.16f, 0.2f), width, ink);
        Limb(P(c, s, 0.16f, 0.2f), P(c, s, 0.1f, 0.42f), width, ink);
        Limb(hip, P(c, s, -0.2f, 0.26f), width, ink);
        Limb(P(c, s, -0.2f, 0.26f), P(c, s, -0.38f, 0.2f), width, ink);
    }

    /// <summary>A thick line with round ends, so joints look joined.</summary>
    private static void Limb(Vector2 from, Vector2 to, float width, Color ink)
    {
        FlatShapes.Line(from, to, width, ink);
        FlatShapes.Disc(from, width / 2f, ink);
        FlatShapes.Disc(to, width / 2f, ink);
    }

    private static void Chevron(Vector2 c, float s, float direction, Color ink)
    {
        // Direction is 1 for right and -1 for left and mirrors x only. Both arms end at the same
        // tip, where their round ends form the corner.
        var width = s * 0.16f;
        var tip = P(c, s, 0.18f * direction, 0f);
        Limb(P(c, s, -0.12f * direction, -0.32f), tip, width, ink);
        Limb(tip, P(c, s, -0.12f * direction, 0.32f), width, ink);
    }
}
