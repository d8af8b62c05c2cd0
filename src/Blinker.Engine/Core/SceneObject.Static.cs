using System.Numerics;

namespace Blinker.Engine;

// Creation, destruction and lookup across the loaded scenes.
public sealed partial class SceneObject
{
    /// <summary>Marks an object and its descendants destroyed now (they count as absent at once) and tears them down at the end of the frame.</summary>
    public static void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject == null || sceneObject.IsMarkedDestroyed) return;
        sceneObject.MarkDestroyed();
        var runtime = EngineRuntime.Current;
        if (runtime != null) runtime.QueueDestroy(sceneObject);
        else sceneObject.TearDown();
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsMarkedDestroyed) return;
        component.IsMarkedDestroyed = true;
        var runtime = EngineRuntime.Current;
        if (runtime != null) runtime.QueueDestroy(component);
        else component.SceneObject.RemoveComponentNow(component);
    }

    /// <summary>Keeps a root object (or the root of the given object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject sceneObject) => Scenes.MakePersistent(sceneObject.Root);

    /// <summary>Builds a template, places it at a world pose (under <paramref name="parent"/> if given) and wakes it at once.</summary>
    public static SceneObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject root;
        using (var scope = Construction.Begin())
        {
            root = prefab.Build();
            if (parent != null) root.Transform.SetParent(parent, false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        return root;
    }

    public static SceneObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        SceneObject root;
        using (Construction.Begin())
        {
            root = prefab.Build();
            if (parent != null) root.Transform.SetParent(parent, false);
        }
        return root;
    }

    /// <summary>First active object with this name in the loaded scenes, depth first.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var scene in Scenes.LoadedWithPersistent())
            foreach (var root in scene.Roots)
            {
                if (!root.ActiveInHierarchy || root.IsMarkedDestroyed) continue;
                if (root.Name == name) return root;
                var t = FindActive(root.Transform, name);
                if (t != null) return t;
            }
        return null;
    }

    private static SceneObject? FindActive(Transform parent, string name)
    {
        foreach (var c in parent.Children)
        {
            var o = c.SceneObject;
            if (!o.ActiveInHierarchy || o.IsMarkedDestroyed) continue;
            if (o.Name == name) return o;
            var found = FindActive(c, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>First component of type T in the loaded scenes, depth first in root order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedWithPersistent())
            foreach (var root in scene.Roots)
            {
                if (root.IsMarkedDestroyed) continue;
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.LoadedWithPersistent())
            foreach (var root in scene.Roots)
                if (!root.IsMarkedDestroyed) root.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public static SceneObject[] FindWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var scene in Scenes.LoadedWithPersistent())
            foreach (var root in scene.Roots)
                CollectTagged(root, tag, list);
        return list.ToArray();
    }

    private static void CollectTagged(SceneObject o, string tag, List<SceneObject> into)
    {
        if (!o.ActiveInHierarchy || o.IsMarkedDestroyed) return;
        if (o.CompareTag(tag)) into.Add(o);
        foreach (var c in o.Transform.Children) CollectTagged(c.SceneObject, tag, into);
    }
}
