using GemMaze.Host;
using GemMaze.Host.Prefs;

// Saves a known pattern every frame until it is killed; the crash tests check that what survives is whole
// and that the folder is free again.
if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "records"))
{
    Console.Error.WriteLine("usage: GemMaze.PrefCrash DATA_FOLDER [records]");
    return 2;
}

// The records file is kept as the progress is, so the same pattern proves it.
var kind = args.Length == 2 ? StoreFile.Records : StoreFile.Progress;

// Holds the data folder as the game does, so a test can start a game beside it and then kill it.
using var held = DataFolderLock.Take(args[0]);
if (held.Claim != FolderClaim.Held)
{
    return 3;
}

var store = FilePreferenceStore.Open(held, new DebugLog(verbose: true), kind);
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
