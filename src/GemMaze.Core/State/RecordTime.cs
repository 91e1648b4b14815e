using System.Globalization;

namespace GemMaze.State;

/// <summary>How a recorded time reads: on screen as the clock does with hundredths ("01:05.20"), in a script as seconds ("65.20").</summary>
public static class RecordTime
{
    public const string NoneInScript = "-";

    public static string Text(int hundredths)
    {
        var minutes = hundredths / 6000;
        var seconds = hundredths / 100 % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}.{hundredths % 100:00}");
    }

    public static string ScriptText(int? hundredths) =>
        hundredths is { } h ? string.Create(CultureInfo.InvariantCulture, $"{h / 100}.{h % 100:00}") : NoneInScript;

    /// <summary>Whole hundredths of a measured time, to the nearest.</summary>
    public static int Hundredths(double seconds) => (int)Math.Min(Math.Round(seconds * 100.0, MidpointRounding.AwayFromZero), int.MaxValue);
}
