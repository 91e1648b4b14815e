using GemMaze.Desktop.Input;

namespace GemMaze.Tests.Input;

/// <summary>
/// A press heard between two frames is shown held for one frame, so a touchpad tap or a quick key tap
/// presses; a held button reads as it is; and no press is ever shown that was not heard.
/// </summary>
public sealed class TapStretcherTests
{
    /// <summary>
    /// Each frame as "state heard sawPress" (d/u for the state, a number of presses heard, p where the
    /// state went down since the last frame), and the held state the game is told, one letter a frame. The
    /// pointer's presses heard only from the events wait a frame, so the window has read the move that came
    /// before them and a tap at a new place lands there; a press the window's state shows is not delayed.
    /// </summary>
    [Theory]
    [InlineData("tap inside one frame", false, "u1- u0-", "hu")]
    [InlineData("a held press", false, "d1p d0- d0- u0-", "hhhu")]
    [InlineData("a tap right after a hold shows its release first", false, "d1p u1- u0- u0-", "huhu")]
    [InlineData("two taps inside one frame", false, "u2- u0- u0- u0-", "huhu")]
    [InlineData("heard a frame before the state shows it", false, "u1- d0p d0- u0-", "hhhu")]
    [InlineData("nothing heard (no event source)", false, "u0- d0p u0- u0-", "uhuu")]
    [InlineData("quiet", false, "u0- u0-", "uu")]
    [InlineData("pointer: tap inside one frame", true, "u1- u0- u0-", "uhu")]
    [InlineData("pointer: a held press", true, "d1p d0- d0- u0-", "hhhu")]
    [InlineData("pointer: heard a frame before the state shows it", true, "u1- d0p d0- u0-", "uhhu")]
    [InlineData("pointer: a tap right after a hold shows its release first", true, "d1p u1- u0- u0-", "huhu")]
    [InlineData("pointer: two taps inside one frame", true, "u2- u0- u0- u0- u0-", "uhuhu")]
    public void A_press_between_frames_is_held_for_one_frame_and_none_is_made_up(string what, bool waitsAFrame, string frames, string told)
    {
        var stretcher = new TapStretcher(heardWaitsAFrame: waitsAFrame);
        var shown = string.Concat(frames.Split(' ').Select(f => stretcher.Next(f[0] == 'd', f[1] - '0', f[2] == 'p') ? 'h' : 'u'));
        Assert.True(told == shown, $"{what}: told {shown}, expected {told}");
    }
}
