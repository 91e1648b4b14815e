namespace GemMaze.Host;

/// <summary>Sound is heard while an enabled listener sits on a shown object; it does not depend on any camera.</summary>
public sealed class AudioListener : Component
{
    internal static List<AudioListener> All(GameHost host) => host.Components.Listeners;
}
