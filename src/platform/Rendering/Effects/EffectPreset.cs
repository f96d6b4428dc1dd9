namespace Harborline.Platform.Rendering.Effects;

/// <summary>The effects <see cref="EffectBuilder"/> puts together out of particle presets.</summary>
public enum EffectPreset
{
    /// <summary>Flash, fireball, smoke and debris sparks; ends by itself.</summary>
    Explosion,
    /// <summary>A gun's muzzle flash along the object's +z; ends by itself.</summary>
    MuzzleFlash,
    /// <summary>A spray of sparks along the object's +y; ends by itself.</summary>
    Sparks,
    /// <summary>A burning wreck: children "Smoke" and "Fire", looping; their rates follow the damage.</summary>
    SmokeAndFire,
    /// <summary>Ground dust, looping.</summary>
    Dust,
    /// <summary>Falling snow around the camera, looping.</summary>
    Snow,
    /// <summary>Rain around the camera, looping.</summary>
    Rain,
}
