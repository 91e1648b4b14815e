namespace GemMaze.Host.Looks;

/// <summary>The fine detail drawn over a surface's colour, made in code at load.</summary>
public enum SurfacePattern { Plain, Leaves, Lawn, Gravel, Sandstone, Ripples, Ice, Snow, PackedSnow, Stone, Cobbles }
