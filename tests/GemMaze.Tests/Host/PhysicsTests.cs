/*
 * Walks a character through a small walled corridor in a running GameHost and checks where he ends
 * up and which triggers he touches. Build makes the scene, boots it and runs one frame; a test may
 * add objects through its callback, then steers with Move and advances frames. Move sets a
 * direction that holds until the next call. A Probe on the player writes contacts into the
 * journal, which the trigger tests count by line prefix.
 */
using System.Numerics;
using GemMaze.Content.Scenes.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Physics;

namespace GemMaze.Tests.Host;

public sealed class PhysicsTests
{
    // A corridor of three floor cells between solid walls: x from 0 to 6 is open at row 1.
    private static WallGrid Corridor()
    {
        const int width = 5, height = 3;
        var walls = new bool[width * height];
        for (var r = 0; r < height; r++)
        {
            for (var c = 0; c < width; c++)
            {
                // Row 1 is open in columns 1 to 3. With cells 2 m wide, that puts the walls' inner
                // faces at x 2 and 8 and z 2 and 4, the numbers the tests check against.
                walls[r * width + c] = r != 1 || c == 0 || c == width - 1;
            }
        }

        return new WallGrid(width, height, 2f, Vector2.Zero, walls);
    }

    private static (GameHost Host, ThirdPersonCharacter Character, List<string> Journal) Build(Action<GameHost>? extra = null)
    {
        var journal = new List<string>();
        ThirdPersonCharacter? character = null;
        var host = HostFixture.Create(("Test", h =>
        {
            h.Physics.Walls = Corridor();
            var player = h.CreateObject("player");
            player.Transform.Position = new Vector3(3f, 0, 3f);
            character = player.AddComponent(new ThirdPersonCharacter());
            player.AddComponent(new Probe { Journal = journal, Label = "player" });
            extra?.Invoke(h);
        }
        ));
        // The scene's builder fills in character as the host starts, so it can be returned as
        // non-null only after this.
        host.Boot();
        host.Frames(1);
        return (host, character!, journal);
    }

    [Fact]
    public void A_trigger_reports_once_per_overlap_and_again_after_leaving()
    {
        var (host, character, journal) = Build(h =>
        {
            var gem = h.CreateObject("gem");
            gem.Transform.Position = new Vector3(6f, 0, 3f);
            gem.AddComponent(new TriggerCollider { Radius = 0.5f });
        });

        character.Move(Vector3.UnitX);
        host.Frames(60);
        // He must stop while still touching the gem. A walk that carried him past it would add a
        // contact on the way back, and the final count would be three, so a change of speed or
        // radius can upset this test.
        character.Move(Vector3.Zero);
        host.Frames(30);
        Assert.Single(journal, l => l.StartsWith("player:contact gem"));

        character.Move(-Vector3.UnitX);
        host.Frames(60);
        character.Move(Vector3.UnitX);
        host.Frames(60);

        Assert.Equal(2, journal.Count(l => l.StartsWith("player:contact gem")));
    }

    [Fact]
    public void A_hero_sliding_along_a_wall_takes_a_gem_in_the_middle_of_the_corridor()
    {
        var (host, character, journal) = Build(h =>
        {
            var gem = h.CreateObject("gem");
            gem.Transform.Position = new Vector3(6f, 0.9f, 3f);
            gem.AddComponent(new TriggerCollider { Radius = LevelObjects.GemRadius });
        });

        // Pressed into the wall beside him as he walks, his middle passes 0.65 m from the gem's: out of
        // the gem's own reach, within it once his radius counts.
        character.Move(Vector3.Normalize(new Vector3(1f, 0, -1f)));
        host.Frames(240);

        var p = character.Transform.Position;
        // Held against the wall face at z 2, his centre rests one radius out from it.
        Assert.Equal(2f + character.Radius, p.Z, 0.01f);
        // The gem is at x 6, so past 7 he has gone right by it, and the single contact below
        // covers a whole pass.
        Assert.True(p.X > 7f, $"the hero stopped at x {p.X} before passing the gem");
        Assert.Single(journal, l => l.StartsWith("player:contact gem"));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Walls_stop_the_character_at_any_frame_time(float frameTime)
    {
        var (host, character, _) = Build();
        // Four times the speed with frames of up to 2 s makes a single step long enough to jump a
        // wall if movement were not checked along the way.
        character.MoveSpeedMultiplier = 4f;

        character.Move(Vector3.UnitZ);
        for (var i = 0; i < 10; i++)
        {
            host.RunFrame(frameTime);
        }

        var p = character.Transform.Position;
        Assert.InRange(p.Z, 2f + character.Radius - 0.01f, 4f - character.Radius + 0.01f);

        // The second leg starts with him already against the z 4 wall, so the end wall at x 8 is
        // tested from a corner.
        character.Move(Vector3.UnitX);
        for (var i = 0; i < 10; i++)
        {
            host.RunFrame(frameTime);
        }

        Assert.InRange(character.Transform.Position.X, 2f, 8f - character.Radius + 0.01f);
    }
}
