namespace Harborline.Game.World;

/// <summary>
/// What a weather preset changes in the built world that the renderer does not own: the ground and road
/// textures (normal or covered in snow) and the glow of lit windows and street lights. The world's models connect it.
/// </summary>
public interface IWorldLook
{
    /// <summary>Ground and road textures: snow-covered when true, grass and asphalt when false.</summary>
    void SetSnow(bool snowy);

    /// <summary>How brightly windows and street lights glow, 0 (noon) to 1 (night).</summary>
    void SetNightGlow(float glow);
}
