using System.Numerics;

namespace Harborline.Platform;

/// <summary>
/// An object of the scene: a name, a tag, a layer (0–31), a transform and its components. Creating one adds it to
/// the running scene; inside a template or scene build it joins when the build ends, whole.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = new(4);
    bool activeSelf = true;
    int layer;
    internal bool activeInHierarchy;
    internal bool attached, destroyed, destroyQueued, persistent;
    internal int registryIndex = -1;
    internal readonly Runtime runtime;

    public SceneObject(string name = "Object", Transform? parent = null)
    {
        runtime = Runtime.Current ?? throw new InvalidOperationException("No runtime is running: create scene objects inside a host.");
        Name = name;
        Transform = new Transform(this);
        if (parent != null) Transform.SetParent(parent, keepWorldPose: false);
        runtime.Register(this);
    }

    public SceneObject(string name, Vector3 position, Transform? parent = null) : this(name, parent)
    {
        Transform.Position = position;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool IsDestroyed => destroyed;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool CompareTag(string tag) => Tag == tag;

    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            layer = value;
        }
    }

    /// <summary>Sets the layer of this object and of every descendant.</summary>
    public void SetLayerRecursively(int value)
    {
        Layer = value;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetLayerRecursively(value);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        runtime.RefreshActive(this);
    }

    /// <summary>Keeps this object (its whole root hierarchy) alive when another scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        var root = Transform.Root.SceneObject;
        root.persistent = true;
    }

    public bool Persistent => Transform.Root.SceneObject.persistent;

    internal void OnParentChanged() => runtime.RefreshActive(this);

    // ---- components ----

    public int ComponentCount => components.Count;
    public Component GetComponentAt(int index) => components[index];

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Bind(this, runtime);
        components.Add(component);
        runtime.AttachComponent(component);
        return component;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && attached) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var hit = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && attached) return;
        GetComponents(into);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    // ---- scene-wide queries ----

    /// <summary>The first active object with this name, or null.</summary>
    public static SceneObject? Find(string name) => Runtime.Require().FindByName(name);
    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Runtime.Require().FindByTag(tag);
    /// <summary>Adds every active object with this tag to <paramref name="into"/>.</summary>
    public static void FindAllWithTag(string tag, List<SceneObject> into) => Runtime.Require().FindAllByTag(tag, into);

    /// <summary>Destroys the object and its children at the end of this frame, or after <paramref name="delay"/> s of game time.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed) return;
        obj.runtime.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys a single component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed || component.runtime == null) return;
        component.runtime.QueueDestroy(component);
    }

    /// <summary>Destroys the object and its children now.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        obj.runtime.DestroyNow(obj);
    }

    public override string ToString() => $"{Name} ({Tag}, layer {layer})";
}
