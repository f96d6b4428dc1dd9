using System.Numerics;

namespace Harborline.Platform;

/// <summary>
/// A named factory for a scene-object hierarchy. Instantiating builds the hierarchy detached, places it, then lets
/// it join the scene whole.
/// </summary>
public sealed class ObjectTemplate
{
    readonly Func<SceneObject> build;

    public ObjectTemplate(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var runtime = Runtime.Require();
        using (runtime.BeginBuild())
        {
            var root = build();
            if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
    }

    /// <summary>Instantiates with the template's own local pose, under <paramref name="parent"/> when given.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var runtime = Runtime.Require();
        using (runtime.BeginBuild())
        {
            var root = build();
            if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
            return root;
        }
    }

    public override string ToString() => Name;
}
