using Harborline.Platform;

namespace Harborline.Game.World;

/// <summary>An effect that removes itself <see cref="DestroyInSec"/> seconds of game time after it is created.</summary>
public sealed class DestroyMe : Component
{
    public float DestroyInSec;

    protected override void OnCreated() => SceneObject.Destroy(SceneObject, DestroyInSec);
}
