/*
 * Walks the tree depth first from the roots, in the order they are listed: a parent is tested
 * before its children, and the first match ends the search. Find, FindWithTag and FindComponent
 * return that match or null, while FindComponents goes through the whole tree. These four pass
 * over the full branch of an object that is switched off or awaiting removal; FindAny passes over
 * only branches awaiting removal.
 */
namespace GemMaze.Host;

/// <summary>The host's searches of its object tree: by name, by tag, by component.</summary>
public sealed partial class GameHost
{
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindShown(root, name, byTag: false);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindShown(root, tag, byTag: true);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Reads no Enabled flag here, so a caller that needs a running component checks that on the
    /// result.
    /// </summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = FindShownComponent<T>(root);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The caller owns the list, and one list is handed down the whole walk; nothing in this walk
    /// empties it first.
    /// </summary>
    public void FindComponents<T>(List<T> results) where T : class
    {
        foreach (var root in roots)
        {
            CollectShown(root, results);
        }
    }

    /// <summary>Finds an object by name whether shown or not (scripts and tests name hidden screens too).</summary>
    public SceneObject? FindAny(string name)
    {
        foreach (var root in roots)
        {
            var found = FindAnyIn(root, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindShown(SceneObject node, string key, bool byTag)
    {
        // ActiveSelf is enough because the walk comes down from a root and stops at the first
        // hidden object, so every ancestor of a node reached here is already known to be shown.
        if (!node.ActiveSelf || node.RemovalRequested)
        {
            return null;
        }

        // The comparison is exact and case-sensitive: "door" does not find "Door".
        if ((byTag ? node.Tag : node.Name) == key)
        {
            return node;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindShown(node.GetChild(i), key, byTag);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static T? FindShownComponent<T>(SceneObject node) where T : class
    {
        if (!node.ActiveSelf || node.RemovalRequested)
        {
            return null;
        }

        var own = node.GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindShownComponent<T>(node.GetChild(i));
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectShown<T>(SceneObject node, List<T> results) where T : class
    {
        if (!node.ActiveSelf || node.RemovalRequested)
        {
            return;
        }

        node.GetComponents(results);
        for (var i = 0; i < node.ChildCount; i++)
        {
            CollectShown(node.GetChild(i), results);
        }
    }

    private static SceneObject? FindAnyIn(SceneObject node, string name)
    {
        // Removal marks a whole branch at once, so nothing below a marked object needs looking at.
        if (node.RemovalRequested)
        {
            return null;
        }

        if (node.Name == name)
        {
            return node;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindAnyIn(node.GetChild(i), name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
