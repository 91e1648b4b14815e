/*
 * Turns an effect's age into quads for one layer at a time. Draw packs the effect into a
 * ParticleShot and picks a painter by kind and layer, so an effect drawn in two layers needs a
 * call for each. The painters compute positions, sizes and colours from the shot alone, which
 * keeps the passes of one effect in step. The only state kept between calls is Flash: BeginFrame
 * clears it, Bolt raises it, and it is complete once the frame's SolidLight pass is done.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using GemMaze.Host;
using GemMaze.Host.Looks;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Draws particle effects as a pure function of their age: every particle's path comes from
/// <see cref="ParticleNoise"/> by its index, so nothing is simulated or stored per particle.
/// </summary>
public sealed class ParticlePainter
{
    /// <summary>
    /// Caps the particles of one effect, whatever count it asks for; a negative count becomes zero
    /// and draws no particles.
    /// </summary>
    private const int MaxParticles = 600;
    private const float Gravity = 9.8f;
    /// <summary>
    /// Bolt and Impact both run on this clock, not on the effect's duration, so the stroke and its
    /// glow on the ground end together. A shorter duration still cuts them off in Draw.
    /// </summary>
    private const float BoltSeconds = 0.5f;
    private const float FlashSeconds = 0.35f;

    /// <summary>
    /// The alpha given here is replaced in Confetti, on a copy of the entry, so the table itself
    /// stays as it is.
    /// </summary>
    private static readonly Color[] ConfettiColors =
    [
        new(239, 71, 111, 255), new(255, 209, 102, 255), new(6, 214, 160, 255),
        new(17, 138, 178, 255), new(255, 140, 66, 255), new(181, 101, 220, 255),
    ];

    /// <summary>How white the screen flashes this frame (lightning), 0 to 1.</summary>
    public float Flash { get; private set; }

    /// <summary>
    /// Needed before the frame's first Draw: Bolt only ever raises Flash, so without this the
    /// screen would stay as white as the brightest moment so far.
    /// </summary>
    public void BeginFrame() => Flash = 0f;

    public void Draw(ParticleEffect effect, Vector3 centre, QuadPainter quads, ViewCamera view, QuadLayer layer)
    {
        // The floor keeps the remainder and the divisions by duration away from zero.
        var duration = MathF.Max(effect.Duration, 0.05f);
        if (!effect.Looping && effect.Age >= duration)
        {
            return;
        }

        // The seed is the effect object's identity hash, which stays the same for its whole life,
        // so a particle keeps its path from frame to frame and from layer to layer. A looping
        // effect starts over: age 7 with duration 3 gives time 1.
        var shot = new ParticleShot(
            RuntimeHelpers.GetHashCode(effect),
            effect.Looping ? effect.Age % duration : effect.Age,
            duration,
            Math.Clamp(effect.Count, 0, MaxParticles),
            MathF.Max(effect.Size, 0.1f),
            effect.Color,
            centre,
            effect.Looping);
        // A pair with no case draws nothing, so a caller may offer an effect to every layer.
        // Lightning and DiamondBlow each have cases in two layers.
        switch (effect.Kind, layer)
        {
            case (ParticleKind.Lightning, QuadLayer.SolidLight):
                Bolt(shot, quads, view);
                break;
            case (ParticleKind.Lightning, QuadLayer.SoftLight):
                Impact(shot, quads);
                break;
            case (ParticleKind.Born, QuadLayer.SoftLight):
                Born(shot, quads);
                break;
            case (ParticleKind.Confetti, QuadLayer.SolidOver):
                Confetti(shot, quads);
                break;
            case (ParticleKind.DiamondBlow, QuadLayer.SolidOver):
                Shards(shot, quads);
                break;
            case (ParticleKind.DiamondBlow, QuadLayer.SoftLight):
                ShardGlow(shot, quads);
                break;
            case (ParticleKind.Pickup, QuadLayer.SoftLight):
                Pickup(shot, quads);
                break;
            case (ParticleKind.Sparkle, QuadLayer.SoftLight):
                Sparkle(shot, quads);
                break;
            case (ParticleKind.Snowfall, QuadLayer.SoftOver):
                Snowfall(shot, quads);
                break;
            case (ParticleKind.Fireflies, QuadLayer.SoftLight):
                Fireflies(shot, quads);
                break;
        }
    }

    private void Bolt(in ParticleShot s, QuadPainter quads, ViewCamera view)
    {
        if (s.Time >= BoltSeconds)
        {
            return;
        }

        if (s.Time < FlashSeconds)
        {
            // Squared, so the flash drops quickly: half way through, at 0.175 s, it is 0.6 × 0.25
            // = 0.15. Taking the maximum lets the brightest of several bolts win rather than
            // adding them up.
            var fade = 1f - s.Time / FlashSeconds;
            Flash = MathF.Max(Flash, 0.6f * fade * fade);
        }

        // The bolt re-forks a few times while it fades, as real strokes flicker.
        var flicker = (int)(s.Time / 0.08f);
        // The flicker number goes up every 0.08 s (at 0.2 s it is 2) and feeds the noise, so
        // brightness and shape hold for that long and then jump together.
        var alpha = (1f - s.Time / BoltSeconds) * (0.65f + 0.35f * ParticleNoise.Value(s.Seed, flicker, 9));
        var halo = Palette.ToColor(s.Color, alpha * 0.45f);
        var core = Palette.ToColor(Rgba.Lerp(s.Color, Rgba.White, 0.7f), alpha);
        const int Segments = 12;
        const float Height = 14f;
        // The stroke starts 14 above the centre, up to 2 to either side on X and Z.
        var previous = s.Centre + new Vector3(ParticleNoise.PlusMinus(s.Seed, flicker, 1) * 2f, Height, ParticleNoise.PlusMinus(s.Seed, flicker, 2) * 2f);
        for (var i = 1; i <= Segments; i++)
        {
            // Each joint pulls the previous one's sideways offset towards the centre and adds
            // jitter. At the last, along is 1 and jitter 0, so the stroke ends exactly on the
            // centre however it wandered.
            var along = (float)i / Segments;
            var jitter = i == Segments ? 0f : 0.8f;
            var next = s.Centre + new Vector3(
                (previous.X - s.Centre.X) * (1f - along) + ParticleNoise.PlusMinus(s.Seed + flicker, i, 3) * jitter,
                Height * (1f - along),
                (previous.Z - s.Centre.Z) * (1f - along) + ParticleNoise.PlusMinus(s.Seed + flicker, i, 4) * jitter);
            // Two beams on the same joints: a wide faint halo, then a thin, whiter core.
            quads.Beam(previous, next, 0.18f, view.Position, halo);
            quads.Beam(previous, next, 0.05f, view.Position, core);
            previous = next;
        }
    }

    private static void Impact(in ParticleShot s, QuadPainter quads)
    {
        if (s.Time < BoltSeconds)
        {
            var fade = 1f - s.Time / BoltSeconds;
            quads.Spot(s.Centre + new Vector3(0, 0.3f, 0), 2.2f * fade, Palette.ToColor(s.Color, fade));
        }
    }

    private static void Born(in ParticleShot s, QuadPainter quads)
    {
        var u = s.Progress;
        for (var i = 0; i < s.Count; i++)
        {
            var h = ParticleNoise.Value(s.Seed, i, 0);
            var angle = i * MathF.Tau / Math.Max(s.Count, 1) + u * 1.5f + h * 0.3f;
            // The ring widens from a quarter to half of Size as it rises and turns; with Size 2,
            // from 0.5 to 1.
            var radius = s.Size * 0.5f * (0.5f + 0.5f * u);
            var height = u * s.Size * (0.6f + 0.5f * ParticleNoise.Value(s.Seed, i, 1));
            // Swings between 0.2 and 1, with the index shifting the phase so neighbours do not
            // blink together.
            var twinkle = 0.6f + 0.4f * MathF.Sin(s.Time * 12f + i);
            var position = s.Centre + new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius);
            quads.Twinkle(position, 0.12f + 0.1f * h, Palette.ToColor(s.Color, (1f - u) * twinkle));
        }
    }

    private static void Pickup(in ParticleShot s, QuadPainter quads)
    {
        var u = s.Progress;
        // Squared, so the ring is down to a quarter of its strength half way through, while its
        // radius is still growing from 0.2 to 0.6 of Size.
        var fade = (1f - u) * (1f - u);
        quads.Spot(s.Centre + new Vector3(0, 0.5f, 0), s.Size * 0.4f * (1f - u), Palette.ToColor(s.Color, fade));
        for (var i = 0; i < s.Count; i++)
        {
            var angle = i * MathF.Tau / Math.Max(s.Count, 1);
            var radius = s.Size * (0.2f + 0.4f * u);
            var position = s.Centre + new Vector3(MathF.Cos(angle) * radius, 0.3f + 0.6f * u, MathF.Sin(angle) * radius);
            quads.Twinkle(position, 0.14f * (1f - 0.5f * u), Palette.ToColor(s.Color, fade));
        }
    }

    private static void Sparkle(in ParticleShot s, QuadPainter quads)
    {
        // Every twinkle lies in the effect's cube, at most the largest size: a gem out of view is passed over whole.
        const float SmallestTwinkle = 0.08f;
        const float TwinkleSpread = 0.12f;
        // The radius reaches the cube's corners: half the side times √3, or 0.87 for Size 1. If
        // the positions or sizes below grow, this bound must grow too, or twinkles at the edge of
        // the view would vanish.
        if (!quads.MaySee(s.Centre, s.Size * 0.5f * MathF.Sqrt(3f), SmallestTwinkle + TwinkleSpread))
        {
            return;
        }

        // A looping effect does not fade, since its time starts over and the brightness would jump
        // at every turn.
        var fade = s.Looping ? 1f : 1f - s.Progress;
        for (var i = 0; i < s.Count; i++)
        {
            var h = ParticleNoise.Value(s.Seed, i, 0);
            // The sine's negative half is cut to zero, so each twinkle is dark for half its cycle.
            // The cube below sharpens the rest: a wave of 0.5 shows at 0.125.
            var wave = MathF.Max(0f, MathF.Sin(s.Time * (3f + 3f * h) + ParticleNoise.Value(s.Seed, i, 1) * MathF.Tau));
            var color = Palette.ToColor(s.Color, wave * wave * wave * fade);
            if (color.A == 0)
            {
                // Between its flashes a twinkle is clear, and a clear quad is never drawn.
                continue;
            }

            var position = s.Centre + new Vector3(
                ParticleNoise.PlusMinus(s.Seed, i, 2),
                ParticleNoise.PlusMinus(s.Seed, i, 3),
                ParticleNoise.PlusMinus(s.Seed, i, 4)) * (s.Size * 0.5f);
            quads.Twinkle(position, SmallestTwinkle + (TwinkleSpread * h), color);
        }
    }

    private static void Confetti(in ParticleShot s, QuadPainter quads)
    {
        const float Drag = 1.8f;
        const float FallSpeed = 1.2f;
        var u = s.Progress;
        // Full strength for the first three quarters, then a straight fade: at 0.875 it is 0.5.
        var alpha = u > 0.75f ? (1f - u) / 0.25f : 1f;
        // Distance covered per unit of starting speed under drag. It levels off at 1 / 1.8 = 0.56,
        // so pieces shoot out and then hang, while the steady fall takes over: with lift 4, height
        // is about 1.16 after one second.
        var burst = (1f - MathF.Exp(-Drag * s.Time)) / Drag;
        for (var i = 0; i < s.Count; i++)
        {
            var h = ParticleNoise.Value(s.Seed, i, 0);
            var heading = ParticleNoise.Value(s.Seed, i, 1) * MathF.Tau;
            var spread = ParticleNoise.Value(s.Seed, i, 2) * s.Size * 1.4f;
            var lift = 4f + 3.5f * ParticleNoise.Value(s.Seed, i, 3);
            var flutter = MathF.Sin(s.Time * 5f + h * MathF.Tau) * 0.15f;
            var position = s.Centre + new Vector3(
                MathF.Cos(heading) * spread * burst + flutter,
                0.5f + lift * burst - FallSpeed * s.Time,
                MathF.Sin(heading) * spread * burst);
            // The noise stays below 1, so the index runs from 0 to 5; 0.5 gives 3.
            var color = ConfettiColors[(int)(h * ConfettiColors.Length) % ConfettiColors.Length];
            color.A = (byte)(255 * alpha);
            // The changing width makes a flat patch look like paper tumbling; the added 0.015
            // keeps it from vanishing edge on.
            var width = 0.07f * MathF.Abs(MathF.Cos(s.Time * 6f + h * 9f)) + 0.015f;
            quads.Patch(position, width, 0.045f, h * MathF.Tau + s.Time * (4f + 4f * h), color);
        }
    }

    private static void Shards(in ParticleShot s, QuadPainter quads)
    {
        var u = s.Progress;
        for (var i = 0; i < s.Count; i++)
        {
            var position = ShardPosition(s, i);
            var h = ParticleNoise.Value(s.Seed, i, 4);
            var color = Palette.ToColor(Rgba.Lerp(s.Color, Rgba.White, h * 0.5f), 1f - u);
            var size = (0.06f + 0.07f * h) * s.Size * 0.5f;
            // One noise value sets whiteness, size and spin. Centred on 0.5, it turns shards
            // either way at up to 4 radians a second.
            quads.Diamond(position, size, size * 1.7f, h * MathF.Tau + s.Time * 8f * (h - 0.5f), color);
        }
    }

    private static void ShardGlow(in ParticleShot s, QuadPainter quads)
    {
        var u = s.Progress;
        if (u < 0.3f)
        {
            // A whitened burst over the first 30 per cent, shrinking and fading together: at 0.15
            // both are at half.
            var fade = 1f - u / 0.3f;
            quads.Spot(s.Centre, s.Size * 0.8f * fade, Palette.ToColor(Rgba.Lerp(s.Color, Rgba.White, 0.5f), fade));
        }

        var glint = Palette.ToColor(s.Color, 0.5f * (1f - u));
        for (var i = 0; i < s.Count; i++)
        {
            // Asks for the same position as Shards does, so each glint sits on its shard although
            // they are drawn in different layers.
            quads.Spot(ShardPosition(s, i), 0.15f, glint);
        }
    }

    /// <summary>
    /// Shared by both DiamondBlow passes, so it must depend on nothing but the shot and the index.
    /// It reads noise channels 0 to 2; Shards takes channel 4 for its look, which keeps look and
    /// path unrelated.
    /// </summary>
    private static Vector3 ShardPosition(in ParticleShot s, int i)
    {
        const float Drag = 1.2f;
        var heading = ParticleNoise.Value(s.Seed, i, 0) * MathF.Tau;
        var rise = 0.2f + 0.8f * ParticleNoise.Value(s.Seed, i, 1);
        // Completes a direction of length 1: a rise of 0.6 leaves 0.8 for the flat part. Rise is
        // at least 0.2, so every shard starts upwards.
        var flat = MathF.Sqrt(1f - rise * rise);
        var speed = (2.5f + 3f * ParticleNoise.Value(s.Seed, i, 2)) * s.Size * 0.5f;
        var travel = speed * (1f - MathF.Exp(-Drag * s.Time)) / Drag;
        // The fall is half that of a free drop, 2.45 after one second, so the shards seem to float
        // a little.
        return s.Centre + new Vector3(
            MathF.Cos(heading) * flat * travel,
            rise * travel - 0.25f * Gravity * s.Time * s.Time,
            MathF.Sin(heading) * flat * travel);
    }

    private static void Snowfall(in ParticleShot s, QuadPainter quads)
    {
        var fade = s.Looping ? 1f : 1f - s.Progress;
        var color = Palette.ToColor(s.Color, 0.9f * fade);
        for (var i = 0; i < s.Count; i++)
        {
            var h = ParticleNoise.Value(s.Seed, i, 0);
            // Flakes start spread over the whole height, and the remainder sends one that reaches
            // the bottom back to the top. With Size 4, a start of 2 and speed 1, after 3 s it has
            // fallen 5 % 4 = 1 and is at height 3.
            var fallen = (h * s.Size + s.Time * (0.7f + 0.6f * ParticleNoise.Value(s.Seed, i, 1))) % s.Size;
            var position = s.Centre + new Vector3(
                ParticleNoise.PlusMinus(s.Seed, i, 2) * s.Size * 0.5f + MathF.Sin(s.Time * 1.1f + h * 6f) * 0.25f,
                s.Size - fallen,
                ParticleNoise.PlusMinus(s.Seed, i, 3) * s.Size * 0.5f);
            quads.Spot(position, 0.05f + 0.05f * h, color);
        }
    }

    private static void Fireflies(in ParticleShot s, QuadPainter quads)
    {
        var fade = s.Looping ? 1f : 1f - s.Progress;
        for (var i = 0; i < s.Count; i++)
        {
            // Path and glow come from FireflyDrift, which the night weather shares, so a change
            // there shows in both. Glow never drops below 0.2, so only the fade of a one-shot
            // effect puts a fly out.
            var position = s.Centre + FireflyDrift.At(s.Seed, i, s.Time, s.Size * 0.5f);
            quads.Spot(position, 0.09f, Palette.ToColor(s.Color, FireflyDrift.Glow(s.Seed, i, s.Time) * fade));
        }
    }
}
