/*
 * Turns JSON text into the world and hero lists, taking the text from a file-reading function that
 * looks in the assembly's resources or in a folder. Read parses the base tables first and any
 * extra ones after, appending to the same lists, so positions and level numbers run on across
 * both. Each entry is wrapped in a TableReader that shares one problem list, and nested parts go
 * through ReadPalette, ReadProps and ReadWears. The result is held in Current, which LevelCatalog
 * consults on each call and LevelRecords compares by reference to know when its keys must be
 * rebuilt.
 */
using System.Text.Json;
using GemMaze.Host.Looks;

namespace GemMaze.State;

/// <summary>
/// The world table and the hero table, read from the content files <c>worlds.json</c> and
/// <c>heroes.json</c>. Every count of worlds, levels and heroes comes from here. Reading never
/// stops at the first fault: each missing or malformed field is noted in <see cref="Problems"/>
/// under its entry's name, and the start-up check refuses a table that has any.
/// </summary>
public sealed class GameTables
{
    public const string WorldsFile = "worlds.json";
    public const string HeroesFile = "heroes.json";

    private const string ResourcePrefix = "GemMaze.Content.";

    /// <summary>
    /// Must stay above Current: static initialisers run in textual order, and Current's reads this
    /// field through Shipped, so it would be null if declared later.
    /// </summary>
    private static readonly Lazy<GameTables> ShippedTables = new(() => Read(ReadResource));

    /// <summary>
    /// Kept after the tables are built because maze layouts are read later, through ReadFile, from
    /// the same places as the tables.
    /// </summary>
    private readonly Func<string, string?> readFile;

    private GameTables(IReadOnlyList<World> worlds, IReadOnlyList<Hero> heroes, IReadOnlyList<string> problems, Func<string, string?> readFile)
    {
        Worlds = worlds;
        Heroes = heroes;
        Problems = problems;
        this.readFile = readFile;
        LevelCount = worlds.Sum(world => world.LevelCount);
    }

    /// <summary>The tables the game ships with, read from its resources.</summary>
    public static GameTables Shipped => ShippedTables.Value;

    /// <summary>The tables of the running game: a host's start sets them, the shipped ones unless it was given others.</summary>
    public static GameTables Current { get; set; } = Shipped;

    public IReadOnlyList<World> Worlds { get; }

    public IReadOnlyList<Hero> Heroes { get; }

    /// <summary>
    /// Summed over the worlds at construction; extra worlds therefore raise it.
    /// </summary>
    public int LevelCount { get; }

    /// <summary>Every fault found while reading, one line each, naming its entry and field.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>A file beside the tables (a maze layout), or null when there is none.</summary>
    public string? ReadFile(string name) => readFile(name);

    /// <summary>
    /// The shipped tables with the worlds and heroes of the table files in a folder added after
    /// theirs; files the folder lacks are read from the game's own.
    /// </summary>
    public static GameTables WithFolder(string folder) =>
        Read(name => File.Exists(Path.Combine(folder, name)) ? File.ReadAllText(Path.Combine(folder, name)) : null, ReadResource);

    /// <summary>
    /// With no base to fall back on, both table files are required and a missing one is a problem.
    /// </summary>
    private static GameTables Read(Func<string, string?> readFile) => Read(readFile, null);

    /// <summary>
    /// The base goes first so that its worlds and heroes keep their indexes, level numbers and
    /// ownership keys whatever the extra files add. Extra files are optional only when there is a
    /// base, though one that is present but malformed is still reported.
    /// </summary>
    private static GameTables Read(Func<string, string?> readExtra, Func<string, string?>? readBase)
    {
        var problems = new List<string>();
        var worlds = new List<World>();
        var heroes = new List<Hero>();
        if (readBase != null)
        {
            ReadWorlds(readBase(WorldsFile), worlds, problems);
            ReadHeroes(readBase(HeroesFile), heroes, problems);
        }

        ReadWorlds(readExtra(WorldsFile), worlds, problems, optional: readBase != null);
        ReadHeroes(readExtra(HeroesFile), heroes, problems, optional: readBase != null);
        // For single files the order is the reverse of the tables': the extra source wins, so a
        // folder's layout replaces a shipped one of the same name, even for a shipped world.
        Func<string, string?> files = readBase == null ? readExtra : name => readExtra(name) ?? readBase(name);
        return new GameTables(worlds, heroes, problems, files);
    }

    private static void ReadWorlds(string? json, List<World> worlds, List<string> problems, bool optional = false)
    {
        foreach (var entry in Entries(json, WorldsFile, "worlds", problems, optional))
        {
            // Problem labels count worlds from 1 but heroes from 0, and include entries already
            // read from the base: after four worlds the next is "world 5".
            var reader = new TableReader(entry, $"world {worlds.Count + 1} ({NameOf(entry)})", problems);
            // Levels are numbered without gaps in file order: if the last world ends at level 40,
            // this one starts at 41. Inserting a world earlier shifts the levels of all that
            // follow.
            var firstLevel = worlds.Count == 0 ? 1 : worlds[^1].LastLevel + 1;
            worlds.Add(new World
            {
                Name = reader.Text("name"),
                SceneName = reader.Text("scene"),
                Index = worlds.Count,
                FirstLevel = firstLevel,
                TimeLimits = reader.Numbers("timeLimits"),
                GemKind = reader.Name<GemKind>("gem"),
                MusicOperation = reader.Text("musicOperation"),
                MusicTrack = reader.Text("music"),
                StartEffect = reader.Name<StartEffect>("startEffect"),
                Seed = reader.Whole("seed"),
                MazeFile = reader.Text("maze"),
                MenuColor = reader.Color("menuColor"),
                Palette = ReadPalette(reader.Child("palette")),
                Props = ReadProps(reader.Child("props")),
            });
        }
    }

    /// <summary>
    /// Light direction and weather may be left out, giving null and Clear; the Has checks come
    /// first so that their absence is not read as a fault.
    /// </summary>
    private static WorldPalette ReadPalette(TableReader palette)
    {
        var surfaces = palette.Child("surfaces");
        return new WorldPalette(
            palette.Color("skyTop"),
            palette.Color("skyHorizon"),
            palette.Color("ground"),
            palette.Color("fog"),
            palette.Number("fogDensity"),
            palette.Has("lightDirection") ? palette.Vector("lightDirection") : null,
            palette.Color("light"),
            palette.Color("ambient"),
            palette.Has("weather") ? palette.Name<Weather>("weather") : Weather.Clear,
            palette.OptionalColor("lamp"),
            palette.OptionalColor("heroLight"),
            surfaces.Name<SurfacePattern>("wallSides"),
            surfaces.Name<SurfacePattern>("wallTops"),
            surfaces.Name<SurfacePattern>("path"),
            surfaces.Name<SurfacePattern>("ground"),
            palette.Color("wall"),
            palette.Color("wallTop"),
            palette.Color("floor"),
            palette.Entries("sky").Select(piece => new SkyPiece(piece.Vector("offset"), piece.Vector("size"), piece.Color("color"))).ToArray(),
            palette.Flag("skyGlows"));
    }

    private static PropPlan ReadProps(TableReader props) => new(
        props.Flag("lampsAlongPaths"),
        props.Entries("groups").Select(group =>
        {
            var scale = group.Numbers("scale");
            // A pair such as 0.8 and 1.2 passes; 1.2 and 0.8, or a single number, is noted and
            // becomes 1 to 1, which also keeps the two index reads below in range.
            if (scale.Length != 2 || scale[0] > scale[1])
            {
                group.Problem("scale needs a smallest and a largest size");
                scale = [1f, 1f];
            }

            return new PropGroup(group.Text("kind"), group.Name<PropSpot>("spot"), group.Whole("count", least: 0), scale[0], scale[1]);
        }).ToArray());

    private static void ReadHeroes(string? json, List<Hero> heroes, List<string> problems, bool optional = false)
    {
        foreach (var entry in Entries(json, HeroesFile, "heroes", problems, optional))
        {
            var reader = new TableReader(entry, $"hero {heroes.Count} ({NameOf(entry)})", problems);
            // The position in the combined list is also the ownership key's number: the third hero
            // has index 2 and key "Player2". Reordering heroes would hand a stored purchase to a
            // different hero.
            var index = heroes.Count;
            GemKind? gem = reader.Has("gem") ? reader.Name<GemKind>("gem") : null;
            var looks = new HeroLooks(
                reader.Text("build"),
                reader.Color("skin"),
                reader.Color("shirt"),
                reader.Color("sleeves"),
                reader.Color("trousers"),
                reader.OptionalColor("shoes"),
                reader.Has("wears") ? ReadWears(reader) : []);
            heroes.Add(new Hero(index, reader.Text("name"), reader.Whole("price", least: 0), gem, PrefKeys.Player(index), looks));
        }
    }

    // Each worn thing is "Kind #RRGGBB".
    private static HeroExtra[] ReadWears(TableReader reader) =>
        reader.Texts("wears").Select((text, i) =>
        {
            // Dropping empty parts lets extra spaces pass: "Cap  #FF0000" still gives two parts,
            // while "Cap" alone gives one and is noted.
            var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2)
            {
                reader.Problem($"wears[{i}] '{text}' is not 'Kind #RRGGBB'");
                return new HeroExtra(string.Empty, default);
            }

            return new HeroExtra(parts[0], reader.ParseColor($"wears[{i}]", parts[1]));
        }).ToArray();

    /// <summary>
    /// Gives an empty array for a missing file, broken JSON or a missing list, so callers simply
    /// loop over nothing; only the problem list tells these cases apart.
    /// </summary>
    private static JsonElement[] Entries(string? json, string file, string list, List<string> problems, bool optional)
    {
        if (json == null)
        {
            if (!optional)
            {
                problems.Add($"{file} is missing");
            }

            return [];
        }

        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty(list, out var entries) && entries.ValueKind == JsonValueKind.Array)
            {
                // The elements are cloned, and the array filled at once, because the document is
                // disposed on return and its own elements become unusable then.
                return entries.EnumerateArray().Select(entry => entry.Clone()).ToArray();
            }

            problems.Add($"{file} has no list '{list}'");
        }
        catch (JsonException e)
        {
            problems.Add($"{file} is not JSON: {e.Message}");
        }

        return [];
    }

    /// <summary>
    /// Used only to label problems, so it tolerates any entry; the object check comes first because
    /// TryGetProperty throws on other kinds.
    /// </summary>
    private static string NameOf(JsonElement entry) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String
            ? name.GetString()!
            : "no name";

    private static string? ReadResource(string name)
    {
        // Resource names use dots where paths use slashes, so "a/b.txt" is looked up as
        // "GemMaze.Content.a.b.txt".
        var resource = ResourcePrefix + name.Replace('/', '.');
        using var stream = typeof(GameTables).Assembly.GetManifestResourceStream(resource);
        if (stream == null)
        {
            // Null means no such file: Entries reports it for a required table, and ReadFile
            // passes it on to its caller.
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
