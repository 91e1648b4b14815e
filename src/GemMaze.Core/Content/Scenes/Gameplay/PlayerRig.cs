using System.Numerics;
using GemMaze.Audio;
using GemMaze.Content.Characters;
using GemMaze.Content.Mazes;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.Host.Physics;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>
/// The player object with its character controller and trigger handling, the 22 characters as
/// its children, the start and win effects that play where the player stands, and the hidden
/// templates of the pickup effects.
/// </summary>
internal static class PlayerRig
{
    public static SceneObject Build(GameHost host, MainScript script, PlayerCollision collision, MazeLayout maze, LevelLayout firstLevel)
    {
        // The controller sits on the player itself, not on a character's model, so the run
        // button finds it at start-up while the model is still hidden.
        var player = host.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = maze.CellCenter(firstLevel.Start);
        player.Transform.Rotation = Transform.FromHeading(firstLevel.StartHeading);
        player.AddComponent(new ThirdPersonCharacter());
        player.AddComponent(new ThirdPersonUserControl());
        player.AddComponent(collision);

        var characters = new SceneObject[CharacterLooks.Count];
        for (var i = 0; i < characters.Length; i++)
        {
            characters[i] = CharacterLooks.Build(host, i, player);
        }

        script.Characters = characters;
        script.Player = player;
        script.player = player.Transform;
        script.lightingstrike = Effect(host, player, "Lightning Strike", new ParticleEffect { Kind = ParticleKind.Lightning, Color = Rgba.Hex(0xCFE8FF), Count = 24, Duration = 0.8f, Size = 3f }, 1.5f);
        script.bornparticle = Effect(host, player, "Born Particle", new ParticleEffect { Kind = ParticleKind.Born, Color = Rgba.Hex(0xFFD54F), Count = 50, Duration = 1.2f, Size = 2f }, 0.8f);
        script.confettiparticles = Effect(host, player, "Confetti", new ParticleEffect { Kind = ParticleKind.Confetti, Count = 90, Duration = 3f, Size = 4f }, 2.5f);

        // Templates lie under a hidden holder: copies are spawned shown at the top of the scene
        // and remove themselves after a second, while the templates never run.
        var templates = host.CreateObject("Effect Templates", active: false);
        collision.instantiateprefab = Template(host, templates, "Pickup Effect", new ParticleEffect { Kind = ParticleKind.Pickup, Color = Rgba.Hex(0xFFF59D), Count = 16, Duration = 0.6f, Size = 1f });

        // Only a gem spawns this one (the diamond blow also marks the goal), so its chime is the gem's alone.
        collision.instantiateprefab.AddComponent(new SoundOnShow { play = audio => audio.Pickup() });
        script.diamondblowparticles = Template(host, templates, "Diamond Blow", new ParticleEffect { Kind = ParticleKind.DiamondBlow, Color = Rgba.Hex(0x80DEEA), Count = 30, Duration = 1f, Size = 1.6f });
        return player;
    }

    private static SceneObject Effect(GameHost host, SceneObject player, string name, ParticleEffect effect, float height)
    {
        var node = host.CreateObject(name, player, active: false);
        node.Transform.LocalPosition = new Vector3(0f, height, 0f);
        node.AddComponent(effect);
        return node;
    }

    private static SceneObject Template(GameHost host, SceneObject holder, string name, ParticleEffect effect)
    {
        var node = host.CreateObject(name, holder);
        node.AddComponent(effect);
        node.AddComponent(new Destroy());
        return node;
    }
}
