namespace GemMaze.Play;

/// <summary>Saves the next drawn frame as a PNG at a full path (the window supplies it).</summary>
public interface IScreenshotTaker
{
    void Save(string path);
}
