using Harborline.Game.Content.World.Models;
using Harborline.Game.World;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>What the weather changes in the built world: snow on the ground and roads, the glow of windows and lamps.</summary>
public sealed class WorldLook(WorldMaterials materials) : IWorldLook
{
    public void SetSnow(bool snowy) => materials.SetSnow(snowy);
    public void SetNightGlow(float glow)
    {
        materials.SetNightGlow(glow);
        Vehicles.Models.CarMaterials.SetNightGlow(glow);
    }
}
