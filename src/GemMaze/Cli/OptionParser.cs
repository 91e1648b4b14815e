/*
 * Turns the argument words into a LaunchOptions record, or throws an OptionException whose text
 * can be shown to the player. Parse walks the words once, splitting off an inline value, refusing
 * repeats, and replacing the immutable record with a changed copy for each option. Two local
 * functions fetch or forbid the option's value, and small helpers check its form and range. The
 * names seen are collected along the way, and only after the last word are they checked for
 * combinations that cannot run together.
 */
using System.Globalization;

namespace GemMaze.Desktop.Cli;

/// <summary>Reads the command line. Values follow their option as the next word or after '='.</summary>
public static class OptionParser
{
    /// <summary>
    /// The defaults quoted here, 60 for the frame rate and 600 for bench frames, repeat those of
    /// LaunchOptions and must be changed with them.
    /// </summary>
    public const string Usage = """
        Usage: GemMaze [options]

          --help             show this help and exit
          --headless         run without a window: fixed 1/60 s frames as fast as possible
          --data-dir DIR     keep progress and the log in DIR
                             (default $XDG_DATA_HOME/gem-maze or ~/.local/share/gem-maze)
          --seed N           seed of the game's random numbers
          --script FILE      run a play script; the exit code says whether every line held
          --fps N            frame rate cap of the window (default 60; 0 = uncapped)
          --verbose          echo the log to the console
          --fullscreen       start in fullscreen and remember it, as the settings switch does
                             (F11 or Alt+Enter toggles it)
          --scene NAME       start at the named scene (development)
          --monkey EVENTS    play EVENTS random events headless, checking the game's promises
                             after every frame (with --seed S for another run)
          --bench MODE       measure the window: render, startup, capped or all
          --bench-frames N   frames timed per render case of --bench (default 600)
          --export-sounds DIR  write every sound and music track as a WAV file into DIR
                             (music for two loops) and exit
          --export-icon FILE write the game's icon as a PNG (for a desktop entry) and exit

        Controls:
          walk               W A S D or arrow keys, gamepad left stick, or drag the joystick
          run                hold Left Shift, gamepad RB, or hold the run button
          buttons            arrows or W A S D (d-pad, stick) move the focus ring,
                             Enter or Space (gamepad A) press it; or click
          back, pause        Escape (gamepad B); gamepad Start pauses a level
          map                M (gamepad Y) once unlocked
          fullscreen         F11 or Alt+Enter
          steering           Settings > Steering: Screen (walk where you point on screen,
                             the default) or Turn (A and D turn, W and S walk forward and back)
        """;

    // Pairs that cannot run together; the first may not be given with any of the second.
    private static readonly (string Option, string[] Excludes)[] Conflicts =
    [
        ("--export-sounds", ["--script", "--monkey", "--bench"]),
        ("--export-icon", ["--script", "--monkey", "--bench", "--export-sounds"]),
        ("--monkey", ["--script", "--bench"]),
        ("--bench", ["--headless", "--script"]),
    ];

    /// <exception cref="OptionException">An unknown option or a bad value.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Holds option names without their values. It serves both the repeat check and the
        // combination check.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            string? inlineValue = null;
            var equals = word.IndexOf('=');
            // Only the first '=' splits, so --data-dir=a=b gives the value a=b. With nothing after
            // it, as in --script=, the inline value is empty rather than null and still counts as
            // given.
            if (word.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                inlineValue = word[(equals + 1)..];
                word = word[..equals];
            }

            // Call at most once per option, since taking the next word moves the loop's index. For
            // --fps 30 at index 0 it returns word 1 and leaves the index there, so the loop goes
            // on at word 2.
            string Value()
            {
                if (inlineValue != null)
                {
                    return inlineValue;
                }

                if (i + 1 >= args.Count)
                {
                    throw new OptionException($"{word} needs a value");
                }

                // A forgotten value must not swallow the next option; a value that really starts so goes after '='.
                var next = args[i + 1];
                // A negative number is not option-like, so --seed -5 works without '='.
                if (IsOptionLike(next))
                {
                    throw new OptionException($"{word} needs a value, not the option {next} (write {word}={next} if that is the value)");
                }

                return args[++i];
            }

            // Makes --headless=false an error; without this call the value would be ignored and
            // the switch turned on.
            void NoValue()
            {
                if (inlineValue != null)
                {
                    throw new OptionException($"{word} takes no value");
                }
            }

            // Both spellings of help share one name, so -h with --help is a repeat. The inline
            // value is already cut off, so --fps 30 --fps=60 is caught too.
            if (!given.Add(word == "-h" ? "--help" : word))
            {
                throw new OptionException($"{word} is given more than once");
            }

            switch (word)
            {
                case "--help" or "-h":
                    NoValue();
                    // Parsing goes on after help, so a bad option later in the line still throws.
                    options = options with { Help = true };
                    break;
                case "--headless":
                    NoValue();
                    options = options with { Headless = true };
                    break;
                case "--verbose":
                    NoValue();
                    options = options with { Verbose = true };
                    break;
                case "--fullscreen":
                    NoValue();
                    options = options with { Fullscreen = true };
                    break;
                case "--data-dir":
                    options = options with { DataDir = NonEmpty(word, Value()) };
                    break;
                case "--script":
                    options = options with { Script = NonEmpty(word, Value()) };
                    break;
                case "--scene":
                    options = options with { Scene = NonEmpty(word, Value()) };
                    break;
                case "--seed":
                    // The lowest int as minimum lets every int through, negative ones included.
                    options = options with { Seed = Integer(word, Value(), int.MinValue) };
                    break;
                case "--bench":
                    var mode = Value();
                    // The mode must match in lower case exactly; All is refused.
                    options = options with { Bench = mode is "render" or "startup" or "capped" or "all" ? mode : throw new OptionException($"--bench takes render, startup, capped or all, not '{mode}'") };
                    break;
                case "--bench-frames":
                    options = options with { BenchFrames = Integer(word, Value(), 1) };
                    break;
                case "--monkey":
                    options = options with { Monkey = Integer(word, Value(), 1) };
                    break;
                case "--export-icon":
                    var icon = NonEmpty(word, Value());
                    // The ending is compared without regard to case, so icon.PNG is accepted.
                    options = options with { ExportIcon = icon.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? icon : throw new OptionException($"--export-icon needs a .png file name, not '{icon}'") };
                    break;
                case "--export-sounds":
                    options = options with { ExportSounds = NonEmpty(word, Value()) };
                    break;
                case "--fps":
                    // Zero is allowed here because it stands for an uncapped window.
                    options = options with { Fps = Integer(word, Value(), 0) };
                    break;
                default:
                    // A stray word without dashes ends up here as well, since no option takes more
                    // than one value.
                    throw new OptionException($"unknown option {word} (see --help)");
            }
        }

        // Waits until all words are read, so the order of the options does not matter.
        CheckCombination(given);
        return options;
    }

    /// <summary>
    /// Each pair stands in the table once, and both names are looked up in the set, so either order
    /// on the command line is caught. The message follows the table: --bench all --monkey 5 reports
    /// that --monkey cannot run with --bench. Only the first clash found is reported.
    /// </summary>
    private static void CheckCombination(HashSet<string> given)
    {
        foreach (var (option, excludes) in Conflicts)
        {
            foreach (var other in excludes)
            {
                if (given.Contains(option) && given.Contains(other))
                {
                    throw new OptionException($"{option} cannot run with {other}");
                }
            }
        }

        // The record cannot answer this, because BenchFrames holds its default when the option was
        // not given.
        if (given.Contains("--bench-frames") && !given.Contains("--bench"))
        {
            throw new OptionException("--bench-frames needs --bench");
        }
    }

    private static bool IsOptionLike(string word) => word.StartsWith("--", StringComparison.Ordinal) || word == "-h";

    /// <summary>
    /// Catches an empty inline value, as in --script=, and an empty quoted word.
    /// </summary>
    private static string NonEmpty(string option, string value) =>
        value.Length > 0 ? value : throw new OptionException($"{option} needs a non-empty value");

    /// <summary>
    /// Accepts an optional sign and digits only: spaces, separators and decimals fail whatever the
    /// system's culture. A value beyond int, such as 3000000000, also fails to parse and gets the
    /// whole number message. The minimum itself is allowed.
    /// </summary>
    private static int Integer(string option, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            throw new OptionException($"{option} needs a whole number, not '{value}'");
        }

        return number >= min ? number : throw new OptionException($"{option} needs a number of at least {min}, not {number}");
    }
}
