using System.Numerics;
using GemMaze.Content.Characters;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.Menus;

namespace GemMaze.Content.Scenes.Menus;

/// <summary>The character screen's 3D stage: a camera facing a pedestal on which the previews sway, each shown at one height.</summary>
internal static class CharacterStage
{
    // Close enough that every hero, shown at one height, fills half the screen's height, and aimed so
    // he stands whole on the pedestal above the name card at the bottom.
    private static readonly Vector3 CameraPosition = new(0f, 1.2f, 4.9f);
    private static readonly Vector3 LookTarget = new(0f, 0.56f, 0f);

    /// <summary>How tall every hero is shown on the pedestal, so the shop compares builds, not sizes.</summary>
    public const float ShownHeight = 1.75f;

    // The pedestal is a low disc, so all of it shows above the card.
    private const float PedestalTop = 0.1f;

    /// <summary>Builds the stage and returns the camera object; previews are in index order, only the first shown.</summary>
    public static SceneObject Build(GameHost host, out SceneObject[] previews)
    {
        var cameraObject = MenuKit.Camera(host, "Preview Camera", MenuStyle.Sky);
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(LookTarget, Vector3.UnitY);
        cameraObject.GetComponent<Camera>()!.FieldOfView = 40f;

        host.CreateObject("Stage").AddComponent(new SceneEnvironment
        {
            SkyTop = MenuStyle.DeepSky,
            SkyHorizon = Rgba.Hex(0xBFE9FF),
            GroundColor = Rgba.Hex(0x7BD36A),
            AmbientColor = Rgba.Hex(0xA0A8B8),
        });

        host.CreateObject("Pedestal").AddComponent(new Model
        {
            Parts =
            [
                new ShapePart(ShapeKind.Cylinder, new Vector3(0f, 0.035f, 0f), new Vector3(1.2f, 0.07f, 1.2f), MenuStyle.Purple),
                new ShapePart(ShapeKind.Cylinder, new Vector3(0f, 0.085f, 0f), new Vector3(0.95f, 0.03f, 1.0f), MenuStyle.Yellow),
            ],
        });

        var turntable = host.CreateObject("Turntable");
        turntable.Transform.LocalPosition = new Vector3(0f, PedestalTop, 0f);
        turntable.AddComponent(new Turntable());
        previews = new SceneObject[CharacterCatalog.Count];
        for (var i = 0; i < previews.Length; i++)
        {
            previews[i] = host.CreateObject(CharacterCatalog.Get(i)!.DisplayName + " Preview", turntable, active: i == 0);
            var parts = CharacterLooks.For(i);
            previews[i].Transform.LocalScale = new Vector3(ShownHeight / parts.Max(p => p.Offset.Y + p.Size.Y / 2f));
            previews[i].AddComponent(new Model { Parts = parts });
        }

        return cameraObject;
    }
}
