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
    /// state went down since the last frame), and the held state the game is told, one letter a frame.
    /// </summary>
    [Theory]
    [InlineData("tap inside one frame", "u1- u0-", "hu")]
    [InlineData("a held press", "d1p d0- d0- u0-", "hhhu")]
    [InlineData("a tap right after a hold shows its release first", "d1p u1- u0- u0-", "huhu")]
    [InlineData("two taps inside one frame", "u2- u0- u0- u0-", "huhu")]
    [InlineData("heard a frame before the state shows it", "u1- d0p d0- u0-", "hhhu")]
    [InlineData("nothing heard (no event source)", "u0- d0p u0- u0-", "uhuu")]
    [InlineData("quiet", "u0- u0-", "uu")]
    public void A_press_between_frames_is_held_for_one_frame_and_none_is_made_up(string what, string frames, string told)
    {
        var stretcher = new TapStretcher();
        var shown = string.Concat(frames.Split(' ').Select(f => stretcher.Next(f[0] == 'd', f[1] - '0', f[2] == 'p') ? 'h' : 'u'));
        Assert.True(told == shown, $"{what}: told {shown}, expected {told}");
    }

    /// <summary>
    /// The pointer's presses heard only from the events wait a frame, so the window has read the move that came
    /// before them: a tap at a new place lands there. A press the window's state shows is not delayed.
    /// </summary>
    [Theory]
    [InlineData("tap inside one frame", "u1- u0- u0-", "uhu")]
    [InlineData("a held press", "d1p d0- d0- u0-", "hhhu")]
    [InlineData("heard a frame before the state shows it", "u1- d0p d0- u0-", "uhhu")]
    [InlineData("a tap right after a hold shows its release first", "d1p u1- u0- u0-", "huhu")]
    [InlineData("two taps inside one frame", "u2- u0- u0- u0- u0-", "uhuhu")]
    public void A_pointer_press_heard_before_the_window_saw_it_waits_a_frame(string what, string frames, string told)
    {
        var stretcher = new TapStretcher(heardWaitsAFrame: true);
        var shown = string.Concat(frames.Split(' ').Select(f => stretcher.Next(f[0] == 'd', f[1] - '0', f[2] == 'p') ? 'h' : 'u'));
        Assert.True(told == shown, $"{what}: told {shown}, expected {told}");
    }
}
