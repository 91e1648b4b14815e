using GemMaze.Host;
using GemMaze.Host.Prefs;

// Saves a known pattern every frame until it is killed; the crash test checks that what survives is whole.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: GemMaze.PrefCrash DATA_FOLDER");
    return 2;
}

var store = FilePreferenceStore.Open(args[0], new DebugLog(verbose: true));
if (!store.CanSave)
{
    return 1;
}

var stdout = Console.Out;
for (var frame = 1; ; frame++)
{
    store.SetInt("UnlockedLevels", frame);
    store.SetInt("Blue Diamond", frame * 2);
    store.SetInt("Player3", frame % 2);
    store.Flush();

    // Printed only once the flush has returned, so every frame the test hears of is on disk.
    stdout.WriteLine($"frame {frame}");
    stdout.Flush();
}
