namespace GemMaze.Services.Cloud;

/// <summary>The cloud services' application instance; the default one is made on first use.</summary>
public sealed class CloudApp
{
    internal CloudApp(string name) => Name = name;

    public string Name { get; }
}
