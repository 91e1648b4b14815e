using System.Text.RegularExpressions;

namespace GemMaze.Tests.Architecture;

/// <summary>
/// The rules the desktop executable's speed and layout rest on, checked on its sources: the layers
/// of docs/architecture.md, every 2D call of a hashed screen through Draw2D, and the shader's maze
/// passes numbered where MazePass numbers them.
/// </summary>
public sealed partial class DesktopRuleTests
{
    private static readonly string Desktop = Path.Combine(Repository.Root, "src", "GemMaze");

    // What each folder of the executable may name; a folder always may name itself. The runs sit on
    // top (each mode puts the rest together); the window's pieces draw and read input but run nothing.
    private static readonly Dictionary<string, string[]> MayUse = new()
    {
        ["Cli"] = [],
        ["Sound"] = [],
        ["Rendering"] = [],
        ["Input"] = ["Rendering"],
        ["Window"] = ["Rendering", "Input"],
        ["Services"] = ["Window"],
        ["Runs"] = ["Cli", "Sound", "Rendering", "Input", "Window", "Services", "Bench"],
    };

    // Files that may call the window library's 2D drawing directly, and why the still-menu hash
    // (which sees only calls made through Draw2D) does not miss them.
    private static readonly Dictionary<string, string> MayDraw2D = new()
    {
        // The one place that forwards or hashes every 2D call.
        ["Rendering/Interface/Draw2D.cs"] = "it is Draw2D",

        // Shows the still texture the hash decided on: it is what the hash buys, drawn after it.
        ["Rendering/Interface/StillScreen.cs"] = "it blits the still screen once the hash is known",

        // Both draw only while a world is on screen, and a screen with a world is never hashed.
        ["Rendering/Effects/QuadPainter.cs"] = "it draws the world's camera-facing quads",
        ["Rendering/World/CardDepth.cs"] = "it marks cards in the depth buffer before the world is drawn",
    };

    [Fact]
    public void Every_folder_of_the_executable_names_only_the_folders_it_may_use()
    {
        Assert.Empty(LayerRule.Broken(Desktop, "GemMaze.Desktop", MayUse));
    }

    [Fact]
    public void Only_the_named_files_call_the_window_librarys_2D_drawing()
    {
        var callers = LayerRule.Sources(Desktop)
            .Where(file => WindowLibrary2D().IsMatch(LayerRule.Code(file)))
            .Select(file => Path.GetRelativePath(Desktop, file).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(file => !MayDraw2D.ContainsKey(file))
            .ToArray();

        Assert.Empty(callers);
    }

    [Fact]
    public void The_maze_shader_compares_passes_only_with_the_names_MazePass_gives_it()
    {
        var program = File.ReadAllText(Path.Combine(Desktop, "Rendering", "Shaders", "LitProgram.cs"));
        var passes = PassMember().Matches(File.ReadAllText(Path.Combine(Desktop, "Rendering", "World", "MazePass.cs")))
            .Select(member => "PASS_" + string.Concat(member.Groups[1].Value.Select((c, i) => i > 0 && char.IsUpper(c) ? "_" + c : c.ToString())).ToUpperInvariant())
            .ToArray();

        Assert.Empty(PassLiteral().Matches(program).Select(match => match.Value));
        Assert.All(PassName().Matches(program).Select(match => match.Value).Distinct(), name => Assert.Contains(name, passes));
        Assert.Contains("Enum.GetValues<MazePass>()", program, StringComparison.Ordinal);
    }

    // The rectangle, texture, text, triangle, line and circle families, called on the window
    // library or its immediate mode, or brought in unqualified.
    [GeneratedRegex(@"\bRaylib\.Draw(Rectangle|Texture|Text|Triangle|Line|Circle|Ring|Poly|Pixel|Ellipse)\w*\s*\(|\bRlgl\.(Begin|Vertex\w*|TexCoord\w*)\s*\(|using\s+static\s+Raylib_cs\.(Raylib|Rlgl)\b")]
    private static partial Regex WindowLibrary2D();

    [GeneratedRegex(@"(\w+)\s*=\s*\d+")]
    private static partial Regex PassMember();

    [GeneratedRegex(@"mazePass\s*[!=]=\s*\d")]
    private static partial Regex PassLiteral();

    [GeneratedRegex(@"\bPASS_[A-Z_]+\b")]
    private static partial Regex PassName();
}
