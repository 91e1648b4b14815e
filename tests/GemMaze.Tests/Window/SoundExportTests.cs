/*
 * Runs the game as a separate process with --export-sounds and judges it by exit code, printed
 * text and the files left behind. The good run reads header fields and lengths back from each WAV
 * and compares them with the sound library; the bad runs aim at paths blocked by an ordinary file.
 */
using System.Buffers.Binary;
using GemMaze.Content.Audio;
using GemMaze.Tests.Prefs;

namespace GemMaze.Tests.Window;

/// <summary>--export-sounds writes what a sound designer listens to, and refuses a folder it cannot use.</summary>
public sealed class SoundExportTests
{
    [Fact]
    public void Every_sound_is_written_as_a_stereo_44100_hz_wav_into_a_folder_made_for_it_music_for_two_loops()
    {
        using var folder = new TempFolder();
        var target = Path.Combine(folder.PathOf("new"), "sounds");

        var result = GameProcess.Run(folder.Path, null, "--export-sounds", target);

        Assert.Equal(0, result.ExitCode);
        Assert.Equal("", result.Output + result.Errors);
        foreach (var id in SoundLibrary.All)
        {
            var bytes = File.ReadAllBytes(Path.Combine(target, SoundExport.FileName(id)));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
            // Offset 40 holds the data size in bytes, and a stereo frame of 16-bit samples takes
            // 4, so 400 bytes would be 100 frames.
            var frames = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)) / 4;
            var clip = SoundLibrary.Get(id).Samples.Length;
            if (SoundLibrary.IsMusic(id))
            {
                Assert.Equal(2 * clip, frames);
            }
            else
            {
                // An effect has to outlast its clip, because the reverberation rings on after the
                // last sample.
                Assert.True(frames > clip, $"{id}: the room's tail is cut off");
            }
        }
    }

    [Theory]
    [InlineData("taken", "is a file")]
    [InlineData("taken/sounds", "cannot write")]
    public void A_folder_that_cannot_take_the_files_is_named_with_exit_code_2(string path, string says)
    {
        using var folder = new TempFolder();
        // This one file blocks both cases: "taken" is itself the target, and "taken/sounds" would
        // need it as a parent folder.
        File.WriteAllText(folder.PathOf("taken"), "not a folder");

        var result = GameProcess.Run(folder.Path, null, "--export-sounds", folder.PathOf(path));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(says, result.Errors);
        Assert.Contains("--export-sounds", result.Errors);
    }
}
