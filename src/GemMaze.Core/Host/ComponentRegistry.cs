/*
 * Keeps components of a few chosen types sorted into lists. GameHost calls Register when a
 * component is added, shown or not, so a reader must check IsLive before using an entry. Entries
 * leave only through Forget, which the host calls at the end of its removal pass.
 */
using GemMaze.Host.Physics;
using GemMaze.Host.Ui;

namespace GemMaze.Host;

/// <summary>Typed lists of the components the host looks at every frame, so it never walks the scene for them.</summary>
internal sealed class ComponentRegistry
{
    public List<Camera> Cameras { get; } = new();

    public List<AudioListener> Listeners { get; } = new();

    public List<TriggerCollider> Triggers { get; } = new();

    public List<ThirdPersonCharacter> Characters { get; } = new();

    public List<Button> Buttons { get; } = new();

    public List<Joystick> Joysticks { get; } = new();

    public void Register(Component component)
    {
        // A component of another type matches no case and is left out.
        switch (component)
        {
            case Camera camera:
                Cameras.Add(camera);
                break;
            case AudioListener listener:
                Listeners.Add(listener);
                break;
            case TriggerCollider trigger:
                Triggers.Add(trigger);
                break;
            case ThirdPersonCharacter character:
                Characters.Add(character);
                break;
            case Button button:
                Buttons.Add(button);
                break;
            case Joystick joystick:
                Joysticks.Add(joystick);
                break;
        }
    }

    /// <summary>
    /// Relies on IsRemoved staying true after removal; disabled or hidden components stay listed,
    /// since they may come back.
    /// </summary>
    public void Forget()
    {
        Cameras.RemoveAll(static c => c.IsRemoved);
        Listeners.RemoveAll(static c => c.IsRemoved);
        Triggers.RemoveAll(static c => c.IsRemoved);
        Characters.RemoveAll(static c => c.IsRemoved);
        Buttons.RemoveAll(static c => c.IsRemoved);
        Joysticks.RemoveAll(static c => c.IsRemoved);
    }
}
