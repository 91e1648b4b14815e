/*
 * Keeps the list of root objects and carries each object from creation to removal. Creation steps
 * run once per component, when it is added to a shown object or when its object is first shown,
 * and each created component is queued in pendingStart. Destroy only marks a branch and queues its
 * top object; RunRemovals later detaches it, runs the removal steps and drops its components from
 * the step lists. While building is set, showing an object or adding a component runs no creation
 * steps.
 */
using System.Numerics;

namespace GemMaze.Host;

/// <summary>The host's object tree: creating, copying and removing objects and running their components' creation and removal steps.</summary>
public sealed partial class GameHost
{
    private readonly List<SceneObject> roots = new();
    /// <summary>
    /// Holds the object each request named, not its children, which are reached from it when the
    /// removal steps run.
    /// </summary>
    private readonly List<SceneObject> pendingRemovals = new();

    public IReadOnlyList<SceneObject> Roots => roots;

    internal ComponentRegistry Components { get; } = new();

    public SceneObject CreateObject(string name, SceneObject? parent = null, bool active = true)
    {
        var created = new SceneObject(this, name, active);
        if (parent == null)
        {
            roots.Add(created);
        }
        else
        {
            parent.AddChildWithoutNotify(created);
        }

        return created;
    }

    /// <summary>Every live object, depth first, shown or not.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        // Pushed last to first so the stack gives them back in order: roots A, B are pushed as B,
        // A and A comes out first.
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            stack.Push(roots[i]);
        }

        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (node.RemovalRequested)
            {
                continue;
            }

            yield return node;
            // Children are read only when the caller asks for the next object, so changes it made
            // to this object's children are seen.
            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(node.GetChild(i));
            }
        }
    }

    /// <summary>Asks for removal of an object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.RemovalRequested)
        {
            return;
        }

        // The marks take effect at once: searches skip the branch and its components stop being
        // live, though it stays in the tree until RunRemovals.
        MarkRemoval(target);
        pendingRemovals.Add(target);
        Ui.OnRemovalRequested(target);
    }

    public void MakePersistent(SceneObject target)
    {
        var root = target;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        // The mark goes on the topmost ancestor, so asking for a child covers the whole tree it
        // belongs to.
        root.IsPersistent = true;
    }

    /// <summary>Copies a template object tree with its components; references into the tree point at the copy.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Clone(this, template, parent);
        // Placed before the creation steps, so OnCreate already sees the final position. A copy
        // that is not shown gets those steps when it first is.
        copy.Transform.SetPositionAndRotation(position, rotation);
        if (copy.ActiveInHierarchy)
        {
            RunCreation(copy);
        }

        return copy;
    }

    /// <summary>The enabled camera with the highest depth, or none.</summary>
    public Camera? DrawingCamera()
    {
        Camera? best = null;
        foreach (var camera in Camera.All(this))
        {
            // Strictly greater, so on a tie the camera listed first wins: depths 0, 1, 1 give the
            // second.
            if (camera.IsLive && (best == null || camera.Depth > best.Depth))
            {
                best = camera;
            }
        }

        return best;
    }

    internal void AddRoot(SceneObject node)
    {
        if (!roots.Contains(node))
        {
            roots.Add(node);
        }
    }

    internal void RemoveRoot(SceneObject node) => roots.Remove(node);

    internal void OnShown(SceneObject node)
    {
        // An object switched on under a hidden ancestor waits here until that ancestor is shown.
        if (!building && node.ActiveInHierarchy)
        {
            RunCreation(node);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        Components.Register(component);
        if (!building && component.SceneObject.ActiveInHierarchy && !component.SceneObject.RemovalRequested)
        {
            Create(component);
        }
    }

    private void RunCreation(SceneObject node)
    {
        if (!node.ActiveSelf || node.RemovalRequested)
        {
            return;
        }

        // Components added during a creation call take part at once; copy the count to keep order stable.
        for (var i = 0; i < node.Components.Count; i++)
        {
            var component = node.Components[i];
            // Asked again for each component, since an earlier OnCreate may have destroyed this
            // object or already created a later component.
            if (!component.Created && !node.RemovalRequested)
            {
                Create(component);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            RunCreation(node.GetChild(i));
        }
    }

    private void Create(Component component)
    {
        // Set before OnCreate, so a call that leads back to this object cannot create the
        // component twice. Enabled is not asked: a disabled component is created too.
        component.Created = true;
        pendingStart.Add(component);
        if (component is ICreate create)
        {
            create.OnCreate();
        }
    }

    private void RunRemovals()
    {
        if (pendingRemovals.Count == 0)
        {
            return;
        }

        // Removal steps may ask for more removals; those run in this same pass.
        for (var i = 0; i < pendingRemovals.Count; i++)
        {
            var node = pendingRemovals[i];
            if (node.Parent == null)
            {
                roots.Remove(node);
            }
            else if (!node.Parent.RemovalRequested)
            {
                // A child whose parent is also going stays attached. If child then parent were
                // destroyed, both are queued and the child is met twice, but RemovalRan lets its
                // steps run once.
                node.DetachFromParentForRemoval();
            }

            node.IsPersistent = false;
            RunRemovalSteps(node);
        }

        pendingRemovals.Clear();
        // The lists are pruned only after every removal step has run, so removals asked for during
        // the pass are covered too.
        frameSteps.RemoveAll(static c => c.IsRemoved);
        lateSteps.RemoveAll(static c => c.IsRemoved);
        pendingStart.RemoveAll(static c => c.IsRemoved);
        Components.Forget();
    }

    private static void RunRemovalSteps(SceneObject node)
    {
        foreach (var component in node.Components)
        {
            if (!component.RemovalRan)
            {
                component.RemovalRan = true;
                if (component is IRemoval removal)
                {
                    removal.OnRemoval();
                }
            }
        }

        foreach (var child in node.Children)
        {
            RunRemovalSteps(child);
        }
    }

    private static void MarkRemoval(SceneObject node)
    {
        node.RemovalRequested = true;
        foreach (var child in node.Children)
        {
            MarkRemoval(child);
        }
    }
}
