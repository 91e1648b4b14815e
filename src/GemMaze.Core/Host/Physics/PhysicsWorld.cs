/*
 * Each step moves a live character first and then tests its new position against the triggers. The
 * touching set carries overlapping pairs from one step to the next, so a pair is reported only
 * when it enters the set. New contacts go to the ITriggerContact components on the character's
 * object.
 */
namespace GemMaze.Host.Physics;

/// <summary>Moves characters through the maze walls and reports each trigger overlap once, as it begins.</summary>
public sealed class PhysicsWorld
{
    private readonly GameHost host;
    private readonly HashSet<(ThirdPersonCharacter, TriggerCollider)> touching = new();
    private readonly List<ITriggerContact> receivers = new();
    private readonly List<TriggerCollider> begun = new();

    internal PhysicsWorld(GameHost host) => this.host = host;

    /// <summary>The walls of the loaded maze; a scene sets them when it is built.</summary>
    public WallGrid? Walls { get; set; }

    internal void Step(float dt)
    {
        foreach (var character in host.Components.Characters)
        {
            if (!character.IsLive)
            {
                continue;
            }

            character.Step(dt, Walls);
            DetectContacts(character);
        }
    }

    internal void OnSceneUnloaded()
    {
        touching.Clear();
        Walls = null;
    }

    private void DetectContacts(ThirdPersonCharacter character)
    {
        var position = character.Transform.Position;
        begun.Clear();
        foreach (var trigger in host.Components.Triggers)
        {
            var key = (character, trigger);
            var overlapping = trigger.IsLive && trigger.Overlaps(position, character.Radius);
            if (overlapping)
            {
                if (touching.Add(key))
                {
                    // Only noted here and delivered after the loop, so receivers that add or
                    // remove objects do not run in the middle of this enumeration.
                    begun.Add(trigger);
                }
            }
            else
            {
                // Also reached when the trigger is no longer live, so an overlap after it comes
                // back counts as a new contact.
                touching.Remove(key);
            }
        }

        foreach (var trigger in begun)
        {
            Deliver(character.SceneObject, trigger.SceneObject);
        }
    }

    private void Deliver(SceneObject player, SceneObject other)
    {
        receivers.Clear();
        player.GetComponents(receivers);
        foreach (var receiver in receivers)
        {
            // Checked before each receiver, since the one before may have removed either object or
            // switched the other off; the remaining receivers are then skipped.
            if (player.RemovalRequested || other.RemovalRequested || !other.ActiveInHierarchy)
            {
                return;
            }

            receiver.OnTriggerContact(other);
        }
    }
}
