namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Which build of the 3D shader: plain meshes placed by their matrix; baked scenery carrying its
/// fixed light; baked models whose limbs swing in the shader (<see cref="ModelMesh"/>).
/// </summary>
public enum LitBuild { Plain, Baked, Posed }
