using System.Numerics;
using GemMaze.Content.Characters;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.Menus;

namespace GemMaze.Content.Scenes.Menus;

/// <summary>The character screen's 3D stage: a camera facing a pedestal on which the previews turn.</summary>
internal static class CharacterStage
{
    // Aimed below the character's middle so it stands whole above the name card at the bottom.
    private static readonly Vector3 CameraPosition = new(0f, 1.2f, 5.2f);
    private static readonly Vector3 LookTarget = new(0f, 0.75f, 0f);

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
                new ShapePart(ShapeKind.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(2.2f, 0.24f, 2.2f), MenuStyle.Purple),
                new ShapePart(ShapeKind.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(1.8f, 0.06f, 1.8f), MenuStyle.Yellow),
            ],
        });

        var turntable = host.CreateObject("Turntable");
        turntable.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        turntable.AddComponent(new Turntable());
        previews = new SceneObject[CharacterCatalog.Count];
        for (var i = 0; i < previews.Length; i++)
        {
            previews[i] = host.CreateObject(CharacterCatalog.Get(i)!.DisplayName + " Preview", turntable, active: i == 0);
            previews[i].AddComponent(new Model { Parts = CharacterLooks.For(i) });
        }

        return cameraObject;
    }
}
