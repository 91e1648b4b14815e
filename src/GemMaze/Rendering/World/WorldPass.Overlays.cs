using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Looks;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>The blended layers the world pass lays over the solid world: the hole round the hero, shadows, glints and lamp halos.</summary>
public sealed partial class WorldPass
{
    /// <summary>The hero's outline: dark where the world's ground is light, light on a dark one, so he stands out from what lies behind him.</summary>
    private Vector3 HeroRim() =>
        frameEnvironment != null && Palette.Luminance(frameEnvironment.GroundColor) < DarkGround ? LightRim : DarkRim;

    /// <summary>
    /// The hole a see-through wall opens round the hero: centred on his middle, in window pixels from
    /// the bottom as the shader sees them, about twice his height across, soft over its outer half.
    /// </summary>
    private Vector4 HeroHole(ViewCamera view)
    {
        var middle = sight.Feet + new Vector3(0f, SightLine.StandardHeroHeight / 2f, 0f);
        if (sight.Feet == sight.Camera || view.ToWindow(middle) is not { } at)
        {
            return Vector4.Zero;
        }

        var radius = view.ScreenRadius(middle, SightLine.StandardHeroHeight);
        return new Vector4(at.X, Raylib.GetRenderHeight() - at.Y, radius * HoleSolidShare, radius);
    }

    /// <summary>Soft round shadows on the floor under the hero and under every gem in view.</summary>
    private void Shadows(ViewCamera view)
    {
        quads.Begin(view, QuadLayer.SoftOver);
        if (heroShadow is { } feet)
        {
            quads.Flat(feet with { Y = ShadowLift }, HeroShadowRadius, ShadowColor);
        }

        foreach (var glint in glints)
        {
            quads.Flat(glint.Position with { Y = ShadowLift }, glint.Size * 0.55f, ShadowColor);
        }

        quads.End();
    }

    private void Glints(float time)
    {
        foreach (var glint in glints)
        {
            quads.Spot(glint.Position, glint.Size * 0.75f, Palette.ToColor(glint.Color, 0.22f));
            var flash = MathF.Max(0f, MathF.Sin(time * 2.3f + glint.Seed * 1.7f));
            flash *= flash * flash * flash;
            if (flash > 0.02f)
            {
                var at = glint.Position + new Vector3(0, glint.Size * 0.2f, 0);
                quads.Twinkle(at, glint.Size * 0.6f * flash, new Color(255, 255, 255, (int)(255 * flash)));
            }
        }
    }

    /// <summary>
    /// Each lamp's halo and bulb. The lamps' pools of light on the floor are baked with the maze, as
    /// lamps never move; the pool of the light the hero carries is the floor's own shading.
    /// </summary>
    private void Lamps(SceneEnvironment environment, float time)
    {
        var halo = Palette.ToColor(environment.LampColor, 0.5f);
        for (var i = 0; i < environment.Lamps.Length; i++)
        {
            var flicker = 1f + 0.04f * MathF.Sin(time * 7f + i * 2.1f);
            quads.Spot(environment.Lamps[i], 0.9f * flicker, halo);
            quads.Spot(environment.Lamps[i], 0.22f, Palette.ToColor(Rgba.Lerp(environment.LampColor, Rgba.White, 0.6f), 0.9f));
        }
    }
}
