/*
 * Drives a game host with weighted random events and tallies what goes wrong. Run picks an event,
 * and its helper queues a press or sets the host's input, then steps the host through Frames,
 * which catches exceptions and checks the invariants after each frame. All draws come from one
 * seeded generator, so adding, removing or reordering a draw changes what a given seed plays from
 * there on. The tallies are fields that keep growing over repeated calls to Run.
 */
using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.Services.Ads;

namespace GemMaze.Play;

/// <summary>
/// Plays the whole game at random, as a careless player would: presses shown, pressable buttons,
/// drags the joystick, holds the run button, walks to gems and goals, ends adverts at random and
/// toggles the network, checking the game's promises after every frame. Deterministic for a seed.
/// </summary>
public sealed class Monkey
{
    private readonly GameHost host;
    private readonly HeadlessDriver driver;
    private readonly Random random;
    private readonly MazeBot bot;
    private readonly MonkeyInvariants invariants;
    private readonly HashSet<string> scenes = new();
    private readonly List<string> problems = new();
    /// <summary>
    /// Scratch list, cleared and refilled for each press so the list itself is reused.
    /// </summary>
    private readonly List<Button> pressable = new();
    private long frames;
    private int exceptions;
    private int violations;
    private int wins;

    public Monkey(GameHost host, int seed, MonkeyInvariants? invariants = null)
    {
        this.host = host;
        driver = new HeadlessDriver(host);
        random = new Random(seed);
        bot = new MazeBot(host);
        this.invariants = invariants ?? new MonkeyInvariants();
        // Wins are counted from the game's log: a line must equal this text exactly, so changing
        // the logged text would leave the count at zero.
        host.Log.LineWritten += line =>
        {
            if (line.Text == "isnide")
            {
                wins++;
            }
        };
    }

    /// <summary>Decides how the next advert ends; set when the build has simulated ad networks.</summary>
    public IAdScripting? Ads { get; set; }

    /// <summary>Plays <paramref name="events"/> events, or fewer when <paramref name="stop"/> asks between two; the report counts those played.</summary>
    public MonkeyReport Run(long events, Func<bool>? stop = null)
    {
        long e;
        for (e = 0; e < events && !(stop?.Invoke() ?? false); e++)
        {
            // Sampled only between events, so a scene entered and left within one event is not
            // counted.
            scenes.Add(host.ActiveScene.name);
            // The bounds are cumulative, so a case's chance is the gap to the bound before it:
            // presses 45%, drags 60 - 45 = 15%, and the default wait 100 - 88 = 12%.
            switch (random.Next(100))
            {
                case < 45:
                    PressRandomButton();
                    Frames(random.Next(1, 4));
                    break;
                case < 60:
                    DragJoystick();
                    break;
                case < 68:
                    HoldRunButton();
                    break;
                case < 78:
                    Walk(random.Next(2) == 0 ? BotTarget.Gem : BotTarget.Goal, random.Next(30, 400));
                    break;
                case < 85:
                    // Without Ads the argument is not evaluated, so no number is drawn and the
                    // same seed plays on differently than with Ads set.
                    Ads?.SetNextOutcome(random.Next(3) switch { 0 => "complete", 1 => "skip", _ => "fail" });
                    Frames(1);
                    break;
                case < 88:
                    host.Platform.Network = new FixedReachability(random.Next(4) != 0);
                    Frames(1);
                    break;
                default:
                    Frames(random.Next(1, 90));
                    break;
            }
        }

        host.Input.ReleaseAll();
        return new MonkeyReport(e, frames, scenes.Count, wins, exceptions, violations, problems);
    }

    /// <summary>
    /// Only queues the press; the one to three frames the caller runs next let the host act on it.
    /// </summary>
    private void PressRandomButton()
    {
        pressable.Clear();
        foreach (var node in host.AllObjects())
        {
            var button = node.GetComponent<Button>();
            if (button != null && host.Ui.CanPress(button))
            {
                pressable.Add(button);
            }
        }

        if (pressable.Count > 0)
        {
            host.Ui.QueuePress(pressable[random.Next(pressable.Count)]);
        }
    }

    private void DragJoystick()
    {
        var stick = host.FindComponent<Joystick>();
        var rect = stick?.SceneObject.GetComponent<UiRect>();
        if (rect == null)
        {
            Frames(1);
            return;
        }

        var centre = rect.ScreenRect.Center;
        var angle = random.NextDouble() * Math.PI * 2;
        var reach = (float)(random.NextDouble() * 120);
        host.Input.PointerPosition = centre;
        host.Input.PointerHeld = true;
        // One frame with the pointer held at the centre comes first, so the drag starts on the
        // stick before the pointer moves up to 120 units away.
        Frames(1);
        host.Input.PointerPosition = centre + new Vector2(MathF.Cos((float)angle), MathF.Sin((float)angle)) * reach;
        Frames(random.Next(5, 90));
        host.Input.PointerHeld = false;
        Frames(1);
    }

    private void HoldRunButton()
    {
        Button? run = null;
        foreach (var node in host.AllObjects())
        {
            var button = node.GetComponent<Button>();
            // A hold key is what marks a button as one to hold; the first pressable one found is
            // taken.
            if (button != null && button.HoldKey != Key.None && host.Ui.CanPress(button))
            {
                run = button;
                break;
            }
        }

        if (run == null)
        {
            Frames(1);
            return;
        }

        host.Ui.QueuePointerDown(run);
        Frames(random.Next(5, 60));
        host.Ui.QueuePointerUp(run);
        Frames(1);
    }

    private void Walk(BotTarget target, int maxFrames)
    {
        bot.SetTarget(target);
        for (var i = 0; i < maxFrames && bot.Step(); i++)
        {
            Frames(1);
        }

        // Step lets go of the stick when it returns false, but a walk cut short by maxFrames ends
        // with it still deflected.
        host.Input.BotStick = null;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            try
            {
                driver.Frame();
            }
            catch (Exception e)
            {
                exceptions++;
                Note($"frame {frames} in {host.ActiveScene.name}: {e.GetType().Name}: {e.Message}");
            }

            // A frame that threw still counts and is still checked. The number rises between the
            // two notes, so a throw in the very first frame is noted as frame 0 and a broken
            // promise in it as frame 1.
            frames++;
            var broken = invariants.Check(host);
            if (broken != null)
            {
                // Counts frames, not distinct faults: a promise that stays broken for 50 frames
                // adds 50.
                violations++;
                Note($"frame {frames}: {broken}");
            }
        }
    }

    private void Note(string problem)
    {
        // Keeps the first 20 notes only; the exception and violation counts go on rising past
        // that.
        if (problems.Count < 20)
        {
            problems.Add(problem);
        }
    }
}
