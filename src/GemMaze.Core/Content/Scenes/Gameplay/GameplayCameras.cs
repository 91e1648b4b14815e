using System.Numerics;
using GemMaze.Gameplay;
using GemMaze.Host;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>The follow camera behind the player and the overview camera of the map view.</summary>
public static class GameplayCameras
{
    /// <summary>Where the map view's glide always ends.</summary>
    public static readonly Vector3 OverviewPoint = new(-24.6f, 35.9f, -25f);

    /// <summary>Seen from the overview point along this line, the whole 50 m maze fits the frame.</summary>
    public static readonly Vector3 OverviewFocus = new(-9f, 0f, -9f);

    public const float OverviewFieldOfView = 70f;

    // The map camera waits further back on the same line, so the glide is a straight zoom in.
    private const float WaitingDistance = 15f;

    public static void Build(GameHost host, MainScript script, SceneObject player, Rgba background)
    {
        var main = host.CreateObject("Main Camera");
        var follow = new SmoothFollowCS { distance = 5f, height = 6f };
        main.Transform.Position = player.Transform.Position - player.Transform.Forward * follow.distance + new Vector3(0f, follow.height, 0f);
        main.Transform.LookAt(player.Transform.Position, Vector3.UnitY);
        script._maincam = main.AddComponent(new Camera { Depth = 0f, FieldOfView = 60f, BackgroundColor = background });
        main.AddComponent(follow);

        // The listener does not depend on which camera draws, so the map view keeps the sound.
        main.AddComponent<AudioListener>();

        var map = host.CreateObject("Map Camera");
        map.Transform.Position = OverviewPoint;
        map.Transform.LookAt(OverviewFocus, Vector3.UnitY);
        map.Transform.Position = OverviewPoint - map.Transform.Forward * WaitingDistance;
        script._mapcamera = map.AddComponent(new Camera { Depth = 1f, FieldOfView = OverviewFieldOfView, BackgroundColor = background, Enabled = false });
        script.camtime = 1.5f;
    }
}
