namespace GemMaze.Desktop.Bench;

/// <summary>Who plays a bench case: nobody, the bot wandering between gems, the bot heading for the goal, or a fixed gem tour.</summary>
public enum PlayDriver { Idle, Wander, Win, Tour }
