namespace GemMaze.Desktop.Rendering;

/// <summary>How a group of quads is drawn: a solid or a soft round texture, blended over or added as light.</summary>
public enum QuadLayer { SolidOver, SoftOver, SolidLight, SoftLight }
