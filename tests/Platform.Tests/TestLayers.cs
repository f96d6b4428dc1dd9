using Harborline.Platform.Physics;

namespace Harborline.Platform.Tests;

/// <summary>
/// The layers the platform's tests name for themselves, as a game would at start-up: a character and walking people
/// the orbit camera sees through, and solid cars.
/// </summary>
internal static class TestLayers
{
    public static readonly int Character = Named(13, "character", blocksCamera: false);
    public static readonly int Walker = Named(14, "walker", blocksCamera: false);
    public static readonly int Car = Named(15, "car", blocksCamera: true);

    static int Named(int layer, string name, bool blocksCamera)
    {
        PhysicsLayers.Register(layer, name, blocksCamera);
        return layer;
    }
}
