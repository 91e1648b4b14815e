using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Seen from the map view's overview camera (see <see cref="MapView"/>) the hero and the goal are a
/// few pixels across, so while that camera draws, the 2D layer marks them: the hero with a blue puck
/// whose beak points where he faces, the goal with a gold star that sends out a slow ring. Both carry
/// the <see cref="HudRim"/> edge, so they read on white snow as on the night floor.
/// </summary>
public static class MapMarkers
{
    // Marks sit a little above the floor point, about the middle of what they mark.
    private const float MarkHeight = 0.8f;

    private const float HeroRadius = 14f;
    private const float BeakLength = 11f;
    private const float StarRadius = 19f;
    private const float PulseSeconds = 1.6f;
    private const float PulseReach = 26f;

    private static readonly Rgba HeroBlue = Rgba.Hex(0x1E88E5);
    private static readonly Rgba Gold = Rgba.Hex(0xFFC107);
    private static readonly Rgba Badge = Rgba.Hex(0x263238);

    /// <summary>Draws on the virtual 1280x720 screen, after the 3D pass of the same <paramref name="view"/>.</summary>
    public static void Draw(GameHost host, ViewCamera view)
    {
        if (!MapView.Shows(host))
        {
            return;
        }

        if (host.FindWithTag("Success") is { } goal && OnScreen(view, goal.Transform.Position) is { } star)
        {
            Goal(star, host.Time.UnscaledSeconds);
        }

        if (host.FindWithTag("Player") is { } player && OnScreen(view, player.Transform.Position) is { } at)
        {
            var ahead = OnScreen(view, player.Transform.Position + player.Transform.Forward);
            var heading = ahead is { } tip && tip != at ? Vector2.Normalize(tip - at) : -Vector2.UnitY;
            Hero(at, heading);
        }
    }

    private static void Hero(Vector2 centre, Vector2 heading)
    {
        // A beak on the rim points where he faces, edged like the rim: dark under light.
        var side = new Vector2(-heading.Y, heading.X) * (HeroRadius * 0.7f);
        var outline = Vector2.Normalize(side) * HudRim.DarkWidth;
        var beakBase = centre + heading * (HeroRadius * 0.6f);
        var beakTip = centre + heading * (HeroRadius + BeakLength);
        var light = Palette.ToColor(HudRim.Light);
        Draw2D.Triangle(beakTip + heading * (HudRim.DarkWidth * 1.6f), beakBase + side + outline, beakBase - side - outline, Palette.ToColor(HudRim.Dark));
        HudRim.AroundDisc(centre, HeroRadius, UiLook.Plain);
        Draw2D.Triangle(beakTip, beakBase + side, beakBase - side, light);
        FlatShapes.Disc(centre, HeroRadius, Palette.ToColor(HeroBlue));
        FlatShapes.Disc(centre, HeroRadius * 0.3f, light);
    }

    private static void Goal(Vector2 centre, float seconds)
    {
        // A ring widens from the star and fades, so the eye finds it on a busy maze.
        var phase = seconds % PulseSeconds / PulseSeconds;
        var outer = StarRadius + PulseReach * phase;
        FlatShapes.Ring(centre, outer - 3f, outer, 0, 360, Palette.ToColor(Gold, 1f - phase));

        HudRim.AroundDisc(centre, StarRadius, UiLook.Plain);
        FlatShapes.Disc(centre, StarRadius, Palette.ToColor(Badge));
        var half = StarRadius * 0.92f;
        var star = new RectF(centre.X - half, centre.Y - half, 2f * half, 2f * half);
        SpriteIcons.Draw("star", star, Gold, 1f);
    }

    /// <summary>Where a world point lands on the virtual screen, or null behind the viewer.</summary>
    private static Vector2? OnScreen(ViewCamera view, Vector3 floor)
    {
        var offset = floor + new Vector3(0f, MarkHeight, 0f) - view.Position;
        var depth = Vector3.Dot(offset, view.Forward);
        if (depth <= 0.1f)
        {
            return null;
        }

        var half = Platform.VirtualScreen / 2f;
        var focal = half.Y / MathF.Tan(view.FieldOfView * (MathF.PI / 360f));
        return half + new Vector2(Vector3.Dot(offset, view.Right), -Vector3.Dot(offset, view.Up)) * (focal / depth);
    }
}
