using System.Numerics;
using GemMaze.Content.Mazes;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.Host.Physics;
using GemMaze.State;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>
/// The objective object of one level, hidden until the level controller picks it: the start
/// marker, the start flag that starts the countdown, the glowing goal and the gems. Only one
/// objective is shown at a time, so the names inside it repeat from level to level.
/// </summary>
public static class LevelObjects
{
    public const string StartTriggerName = "Start Trigger";
    public const string GoalName = "Goal";

    private const string StartMarkerName = "Start Marker";

    private const string GemName = "Gem";

    private const float GemHeight = 0.9f;

    /// <summary>How far from its middle a gem is taken, before the hero's own radius is added.</summary>
    internal const float GemRadius = 0.6f;

    private static readonly Rgba Pole = Rgba.Hex(0x9E9E9E);
    private static readonly Rgba Flag = Rgba.Hex(0x43D15B);
    private static readonly Rgba GoalGold = Rgba.Hex(0xFFD54F);

    /// <summary>
    /// Builds every level's objective and hands them to the level controller, with the start
    /// marker of each level at its level number's slot.
    /// </summary>
    public static void BuildAll(GameHost host, MazeLayout maze, MainScript script)
    {
        // The two arrays are indexed differently: objectives follows the order of maze.Levels,
        // while positions has a slot for every catalogue level, and those this maze lacks stay
        // null.
        var objectives = new SceneObject[maze.Levels.Count];
        var positions = new SceneObject?[LevelCatalog.LevelCount];
        for (var k = 0; k < objectives.Length; k++)
        {
            var level = maze.Levels[k];
            objectives[k] = Build(host, maze, level);
            // Level numbers count from 1, so level 7 fills slot 6 whatever k is; a number below 1
            // or above LevelCount throws here.
            positions[level.Number - 1] = objectives[k].GetChild(0);
        }

        script.Objectives = objectives;
        script.Positions = positions;
    }

    /// <summary>Builds the level's objective object, hidden; the start marker is its first child.</summary>
    public static SceneObject Build(GameHost host, MazeLayout maze, LevelLayout level)
    {
        var objective = host.CreateObject("Level " + level.Number, active: false);

        var start = maze.CellCenter(level.Start);
        var marker = Place(host, objective, StartMarkerName, start);
        marker.Transform.Rotation = Transform.FromHeading(level.StartHeading);
        marker.AddComponent(new Model { Parts = [new ShapePart(ShapeKind.Torus, new Vector3(0f, 0.04f, 0f), new Vector3(1.3f, 0.08f, 1.3f), Flag)] });

        // The flag's cloth faces the start, so the player sees it whole from there.
        var at = maze.CellCenter(level.Trigger);
        var trigger = Place(host, objective, StartTriggerName, at);
        trigger.Transform.Rotation = Transform.FromHeading(MathF.Atan2(start.X - at.X, start.Z - at.Z) * Degrees.PerRadian);
        trigger.Tag = "Startcount";
        trigger.AddComponent(new TriggerCollider { HalfExtents = new Vector2(0.9f, 0.9f) });
        trigger.AddComponent(new Model { Parts = StartFlag() });

        var goal = Place(host, objective, GoalName, maze.CellCenter(level.Goal));
        goal.Tag = "Success";
        goal.AddComponent(new TriggerCollider { HalfExtents = new Vector2(0.8f, 0.8f) });
        goal.AddComponent(new Model { Parts = GoalPortal(), Unlit = true });
        goal.AddComponent(new Animation { Kind = AnimationKind.Bob, Speed = 0.5f });
        Sparkle(host, goal, GoalGold, 1.6f);

        for (var i = 0; i < level.Gems.Count; i++)
        {
            AddGem(host, objective, maze.CellCenter(level.Gems[i].Cell), level.Gems[i].Kind, i + 1);
        }

        return objective;
    }

    private static void AddGem(GameHost host, SceneObject objective, Vector3 floor, GemKind kind, int number)
    {
        var color = GemColors.Of(kind);
        var gem = Place(host, objective, GemName + " " + number, floor + new Vector3(0f, GemHeight, 0f));
        gem.Tag = GemKinds.PickupTag(kind);
        gem.AddComponent(new Model { Parts = [new ShapePart(ShapeKind.Gem, Vector3.Zero, new Vector3(0.5f, 0.6f, 0.5f), color)], Unlit = true });
        gem.AddComponent(new Animation { Kind = AnimationKind.Spin, Speed = 0.5f });
        gem.AddComponent(new TriggerCollider { Radius = GemRadius });
        Sparkle(host, gem, color, 0.8f);
    }

    private static void Sparkle(GameHost host, SceneObject parent, Rgba color, float size)
    {
        var sparkle = host.CreateObject("Sparkle", parent);
        sparkle.AddComponent(new ParticleEffect { Kind = ParticleKind.Sparkle, Color = color, Count = 8, Duration = 1.2f, Looping = true, Size = size });
    }

    private static SceneObject Place(GameHost host, SceneObject parent, string name, Vector3 position)
    {
        var node = host.CreateObject(name, parent);
        node.Transform.Position = position;
        return node;
    }

    // Low enough that the flag stays below the HUD's top row from where a level starts.
    private static ShapePart[] StartFlag() =>
    [
        new(ShapeKind.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(0.09f, 1.5f, 0.09f), Pole),
        new(ShapeKind.Box, new Vector3(0.45f, 1.2f, 0f), new Vector3(0.85f, 0.56f, 0.05f), Flag),
        new(ShapeKind.Sphere, new Vector3(0f, 1.54f, 0f), new Vector3(0.14f), Pole),
    ];

    /// <summary>
    /// The see-through column is 3 high and centred at 1.5, so it rises from the floor; the gem,
    /// from 2.05 to 2.75, floats inside it.
    /// </summary>
    private static ShapePart[] GoalPortal() =>
    [
        new(ShapeKind.Torus, new Vector3(0f, 0.06f, 0f), new Vector3(1.5f, 0.12f, 1.5f), GoalGold),
        new(ShapeKind.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(1.2f, 3f, 1.2f), GoalGold.WithAlpha(0.28f)),
        new(ShapeKind.Gem, new Vector3(0f, 2.4f, 0f), new Vector3(0.5f, 0.7f, 0.5f), GoalGold),
    ];
}
