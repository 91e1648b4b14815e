namespace GemMaze.Host;

/// <summary>A view into the 3D scene. The enabled camera with the highest depth draws.</summary>
public sealed class Camera : Component
{
    public float Depth { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public Rgba BackgroundColor { get; set; } = new(0.45f, 0.7f, 0.95f, 1f);

    internal static List<Camera> All(GameHost host) => host.Components.Cameras;
}
