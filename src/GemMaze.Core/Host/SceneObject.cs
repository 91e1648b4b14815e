/*
 * Links scene nodes into a tree, where a node holds its parent, its ordered children and its
 * components, and tells the host about changes. SetParent updates both ends of a link and moves
 * the node in or out of the host's roots. AddComponent attaches a component, lists it and then
 * announces it. The internal variants change the same state without calling the host.
 */
namespace GemMaze.Host;

/// <summary>A node of a scene: name, tag, active flag, transform, children and components.</summary>
public sealed class SceneObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf;

    internal SceneObject(GameHost host, string name, bool active)
    {
        Host = host;
        Name = name;
        activeSelf = active;
        Transform = new Transform(this);
    }

    public GameHost Host { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = UntaggedTag;

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public int ChildCount => children.Count;

    public bool ActiveSelf => activeSelf;

    /// <summary>Own flag and every parent's flag are set.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // Walks up from this node, so an inactive grandparent hides it even when its own flag
            // and its parent's are set.
            for (var node = this; node != null; node = node.Parent)
            {
                if (!node.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public bool RemovalRequested { get; internal set; }

    public bool IsPersistent { get; internal set; }

    public SceneObject GetChild(int index) => children[index];

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        // The host hears only of a change to active, not of hiding, and hears it even while a
        // parent is inactive.
        if (value && !RemovalRequested)
        {
            Host.OnShown(this);
        }
    }

    /// <summary>
    /// Setting the same parent again moves the node to the end of its children, because it is
    /// removed and then added.
    /// </summary>
    public void SetParent(SceneObject? parent)
    {
        Parent?.children.Remove(this);
        if (Parent == null)
        {
            Host.RemoveRoot(this);
        }

        Parent = parent;
        if (parent == null)
        {
            Host.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
        }
    }

    /// <summary>
    /// Unlike SetParent(null), this does not make the node a root of the host.
    /// </summary>
    internal void DetachFromParentForRemoval()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, so a caller reusing a list must empty it first.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>
    /// Searches depth first, this node before its children and inactive nodes included; throws when
    /// nothing matches, where GetComponent returns null.
    /// </summary>
    public T GetComponentInChildren<T>() where T : class =>
        FindInSubtree<T>(this) ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    private static T? FindInSubtree<T>(SceneObject node) where T : class
    {
        var own = node.GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in node.children)
        {
            var found = FindInSubtree<T>(child);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // Attached and listed before the host is told, so code run by that call can already find
        // the component on its object.
        component.Attach(this);
        components.Add(component);
        Host.OnComponentAdded(component);
        return component;
    }

    internal void AddComponentWithoutCreation(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    /// <summary>
    /// Does not unlink the child from an earlier parent or from the host's roots, so it suits a
    /// child that has neither.
    /// </summary>
    internal void AddChildWithoutNotify(SceneObject child)
    {
        child.Parent = this;
        children.Add(child);
    }

    internal void SetActiveWithoutNotify(bool value) => activeSelf = value;

    public override string ToString() => Name;
}
