using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Weapons;

/// <summary>A gun's drawing and where its barrel ends, in the gun's frame (grip at the origin, barrel along +z).</summary>
internal readonly record struct GunModel(Mesh Mesh, Vector3 Muzzle);

/// <summary>
/// The low-poly guns, each with its own outline and colours so it reads at a glance on the ground and in the hand:
/// a black pistol, a chrome revolver with a wooden grip, a compact submachine gun, a pump shotgun in walnut, an
/// olive assault rifle with a curved magazine, a tan carbine with a sight and foregrip, a long sniper rifle with a
/// scope and bipod, the green "RPG" tube with its warhead and a drum-fed grenade launcher. Meshes are made once.
/// </summary>
internal static class GunModels
{
    static readonly Color Steel = new(0.2f, 0.21f, 0.23f), Black = new(0.09f, 0.09f, 0.1f), Chrome = new(0.72f, 0.74f, 0.78f);
    static readonly Color Walnut = new(0.42f, 0.24f, 0.11f), Olive = new(0.32f, 0.36f, 0.2f), Tan = new(0.66f, 0.56f, 0.38f);
    static readonly Color Rubber = new(0.14f, 0.13f, 0.12f), Glass = new(0.35f, 0.6f, 0.85f), Brass = new(0.8f, 0.62f, 0.25f);
    static readonly Color Army = new(0.27f, 0.34f, 0.19f), Warhead = new(0.36f, 0.4f, 0.28f), Orange = new(0.95f, 0.5f, 0.12f);

    static readonly GunModel?[] cache = new GunModel?[10];
    static Mesh? ammoBox, rocket, grenade, bullet;

    public static GunModel For(int gunnumber) => cache[gunnumber] ??= gunnumber switch
    {
        1 => Pistol(),
        2 => Revolver(),
        3 => Smg(),
        4 => Shotgun(),
        5 => AssaultRifle(),
        6 => Carbine(),
        7 => Sniper(),
        8 => Rpg(),
        9 => GrenadeLauncher(),
        _ => throw new ArgumentOutOfRangeException(nameof(gunnumber), gunnumber, "Guns are numbered 1 to 9."),
    };

    static GunModel Pistol()
    {
        var p = new MeshPen()
            .Box(new Vector3(0, 0.075f, 0.05f), new Vector3(0.032f, 0.034f, 0.2f), Black)          // slide
            .Box(new Vector3(0, 0.048f, 0.045f), new Vector3(0.028f, 0.022f, 0.17f), Steel)        // frame
            .Box(new Vector3(0, -0.02f, -0.012f), new Vector3(0.03f, 0.11f, 0.045f), Rubber, Tilt(14f))  // grip
            .Box(new Vector3(0, 0.02f, 0.035f), new Vector3(0.006f, 0.03f, 0.045f), Steel)         // trigger guard
            .Box(new Vector3(0, 0.096f, 0.14f), new Vector3(0.006f, 0.008f, 0.008f), Black)        // front sight
            .Box(new Vector3(0, 0.096f, -0.04f), new Vector3(0.02f, 0.008f, 0.01f), Black)         // rear sight
            .Frustum(AlongZ(0, 0.075f, 0.155f), 0.007f, 0.007f, 0.012f, Steel, 8);          // barrel tip
        return new GunModel(p.ToMesh("Pistol"), new Vector3(0, 0.075f, 0.165f));
    }

    static GunModel Revolver()
    {
        var p = new MeshPen()
            .Frustum(AlongZ(0, 0.075f, 0.13f), 0.011f, 0.011f, 0.17f, Chrome, 12)               // barrel
            .Box(new Vector3(0, 0.088f, 0.13f), new Vector3(0.008f, 0.01f, 0.17f), Chrome)         // barrel rib
            .Frustum(AlongX(0, 0.068f, 0.025f), 0.028f, 0.028f, 0.045f, Chrome, 8)        // cylinder (drum)
            .Box(new Vector3(0, 0.06f, 0.015f), new Vector3(0.03f, 0.045f, 0.08f), Steel)          // frame
            .Box(new Vector3(0, 0.095f, -0.02f), new Vector3(0.01f, 0.02f, 0.02f), Steel, Tilt(-30f))    // hammer
            .Box(new Vector3(0, -0.02f, -0.03f), new Vector3(0.032f, 0.1f, 0.045f), Walnut, Tilt(22f))   // wooden grip
            .Box(new Vector3(0, 0.02f, 0.02f), new Vector3(0.006f, 0.03f, 0.04f), Chrome)          // trigger guard
            .Box(new Vector3(0, 0.093f, 0.21f), new Vector3(0.005f, 0.012f, 0.01f), Chrome);       // front sight
        return new GunModel(p.ToMesh("Revolver"), new Vector3(0, 0.075f, 0.22f));
    }

    static GunModel Smg()
    {
        var p = new MeshPen()
            .Box(new Vector3(0, 0.06f, 0.06f), new Vector3(0.045f, 0.07f, 0.25f), Black)           // receiver
            .Box(new Vector3(0, 0.1f, 0.06f), new Vector3(0.012f, 0.01f, 0.2f), Steel)             // top rail
            .Frustum(AlongZ(0, 0.07f, 0.24f), 0.016f, 0.016f, 0.12f, Steel, 12)                 // barrel shroud
            .Box(new Vector3(0, -0.045f, 0.075f), new Vector3(0.028f, 0.17f, 0.032f), Steel, Tilt(4f))   // straight magazine
            .Box(new Vector3(0, -0.03f, -0.03f), new Vector3(0.034f, 0.1f, 0.04f), Rubber, Tilt(12f))    // grip
            .Box(new Vector3(0, 0.05f, -0.14f), new Vector3(0.01f, 0.012f, 0.16f), Steel)          // folding stock, upper bar
            .Box(new Vector3(0, 0.0f, -0.14f), new Vector3(0.01f, 0.012f, 0.16f), Steel)           // lower bar
            .Box(new Vector3(0, 0.025f, -0.22f), new Vector3(0.03f, 0.07f, 0.014f), Rubber);       // butt plate
        return new GunModel(p.ToMesh("SMG"), new Vector3(0, 0.07f, 0.3f));
    }

    static GunModel Shotgun()
    {
        var p = new MeshPen()
            .Frustum(AlongZ(0, 0.07f, 0.33f), 0.013f, 0.013f, 0.6f, Steel, 12)                  // barrel
            .Frustum(AlongZ(0, 0.045f, 0.28f), 0.012f, 0.012f, 0.46f, Black, 12)                // magazine tube
            .Box(new Vector3(0, 0.05f, 0.3f), new Vector3(0.05f, 0.045f, 0.16f), Walnut)           // pump fore-end
            .Box(new Vector3(0, 0.055f, 0.01f), new Vector3(0.045f, 0.06f, 0.17f), Black)          // receiver
            .Box(new Vector3(0, 0.0f, -0.02f), new Vector3(0.035f, 0.08f, 0.045f), Walnut, Tilt(25f))    // pistol grip
            .Box(new Vector3(0, 0.02f, -0.22f), new Vector3(0.042f, 0.08f, 0.34f), Walnut, Tilt(-6f))    // stock
            .Box(new Vector3(0, 0.01f, -0.395f), new Vector3(0.044f, 0.1f, 0.02f), Rubber, Tilt(-6f))    // recoil pad
            .Ball(new Vector3(0, 0.085f, 0.62f), new Vector3(0.006f * 2), Brass, 6, 10);                      // bead sight
        return new GunModel(p.ToMesh("Shotgun"), new Vector3(0, 0.07f, 0.635f));
    }

    static GunModel AssaultRifle()
    {
        var p = new MeshPen()
            .Box(new Vector3(0, 0.06f, 0.05f), new Vector3(0.045f, 0.075f, 0.3f), Olive)           // receiver
            .Box(new Vector3(0, 0.06f, 0.27f), new Vector3(0.05f, 0.06f, 0.16f), Black)            // handguard
            .Frustum(AlongZ(0, 0.065f, 0.45f), 0.009f, 0.009f, 0.22f, Black, 12)                // barrel
            .Box(new Vector3(0, 0.09f, 0.51f), new Vector3(0.008f, 0.05f, 0.012f), Black)          // front sight post
            .Box(new Vector3(0, 0.125f, 0.05f), new Vector3(0.018f, 0.02f, 0.16f), Black)          // carry handle
            .Box(new Vector3(0, 0.105f, -0.02f), new Vector3(0.01f, 0.03f, 0.012f), Black)         // handle leg
            .Box(new Vector3(0, 0.105f, 0.12f), new Vector3(0.01f, 0.03f, 0.012f), Black)
            .Box(new Vector3(0, -0.03f, 0.12f), new Vector3(0.03f, 0.1f, 0.05f), Black, Tilt(10f))       // magazine, upper
            .Box(new Vector3(0, -0.11f, 0.135f), new Vector3(0.03f, 0.08f, 0.05f), Black, Tilt(24f))     // magazine, curving forward
            .Box(new Vector3(0, -0.01f, -0.03f), new Vector3(0.034f, 0.1f, 0.042f), Black, Tilt(18f))    // grip
            .Box(new Vector3(0, 0.04f, -0.25f), new Vector3(0.04f, 0.09f, 0.3f), Olive, Tilt(-4f))       // stock
            .Box(new Vector3(0, 0.035f, -0.405f), new Vector3(0.042f, 0.11f, 0.02f), Black, Tilt(-4f));  // butt plate
        return new GunModel(p.ToMesh("AssaultRifle"), new Vector3(0, 0.065f, 0.56f));
    }

    static GunModel Carbine()
    {
        var p = new MeshPen()
            .Box(new Vector3(0, 0.06f, 0.04f), new Vector3(0.042f, 0.07f, 0.26f), Tan)             // receiver
            .Box(new Vector3(0, 0.06f, 0.25f), new Vector3(0.048f, 0.055f, 0.18f), Tan)            // handguard
            .Box(new Vector3(0, 0.1f, 0.14f), new Vector3(0.02f, 0.012f, 0.38f), Black)            // top rail
            .Frustum(AlongZ(0, 0.12f, 0.06f), 0.018f, 0.018f, 0.1f, Black, 12)                  // red-dot sight
            .Box(new Vector3(0, 0.135f, 0.11f), new Vector3(0.03f, 0.004f, 0.004f), Orange)        // its lit dot
            .Frustum(AlongZ(0, 0.062f, 0.4f), 0.009f, 0.009f, 0.14f, Black, 12)                 // barrel
            .Frustum(AlongZ(0, 0.062f, 0.485f), 0.014f, 0.016f, 0.04f, Black, 12)      // flash hider
            .Box(new Vector3(0, -0.02f, 0.27f), new Vector3(0.026f, 0.08f, 0.03f), Black)          // vertical foregrip
            .Box(new Vector3(0, -0.04f, 0.1f), new Vector3(0.028f, 0.13f, 0.048f), Black, Tilt(8f))      // magazine
            .Box(new Vector3(0, -0.01f, -0.03f), new Vector3(0.032f, 0.095f, 0.04f), Black, Tilt(18f))   // grip
            .Box(new Vector3(0, 0.06f, -0.15f), new Vector3(0.02f, 0.02f, 0.14f), Black)           // stock tube
            .Box(new Vector3(0, 0.04f, -0.25f), new Vector3(0.04f, 0.09f, 0.09f), Tan);            // stock
        return new GunModel(p.ToMesh("Carbine"), new Vector3(0, 0.062f, 0.505f));
    }

    static GunModel Sniper()
    {
        var p = new MeshPen()
            .Frustum(AlongZ(0, 0.065f, 0.48f), 0.011f, 0.011f, 0.66f, Black, 12)                // long barrel
            .Frustum(AlongZ(0, 0.065f, 0.82f), 0.016f, 0.016f, 0.05f, Steel, 12)       // muzzle brake
            .Box(new Vector3(0, 0.05f, 0.12f), new Vector3(0.05f, 0.06f, 0.3f), Army)              // fore-stock
            .Box(new Vector3(0, 0.06f, -0.02f), new Vector3(0.045f, 0.06f, 0.14f), Steel)          // action
            .Frustum(AlongX(0.035f, 0.07f, -0.03f), 0.006f, 0.006f, 0.04f, Steel, 6)      // bolt handle
            .Ball(new Vector3(0.055f, 0.07f, -0.03f), new Vector3(0.01f * 2), Steel, 6, 10)
            .Frustum(AlongZ(0, 0.13f, 0.02f), 0.022f, 0.022f, 0.3f, Black, 12)                  // scope
            .Frustum(AlongZ(0, 0.13f, 0.19f), 0.022f, 0.03f, 0.05f, Black, 12)         // objective bell
            .Frustum(AlongZ(0, 0.13f, 0.216f), 0.026f, 0.026f, 0.004f, Glass, 12)               // lens
            .Box(new Vector3(0, 0.1f, -0.02f), new Vector3(0.012f, 0.03f, 0.02f), Black)           // scope mounts
            .Box(new Vector3(0, 0.1f, 0.08f), new Vector3(0.012f, 0.03f, 0.02f), Black)
            .Box(new Vector3(0, -0.01f, -0.05f), new Vector3(0.034f, 0.09f, 0.04f), Army, Tilt(20f))     // grip
            .Box(new Vector3(0, 0.03f, -0.28f), new Vector3(0.044f, 0.1f, 0.36f), Army, Tilt(-3f))       // stock
            .Box(new Vector3(0, 0.07f, -0.22f), new Vector3(0.03f, 0.03f, 0.14f), Army)            // cheek rest
            .Box(new Vector3(0.014f, 0.035f, 0.56f), new Vector3(0.008f, 0.008f, 0.17f), Steel)     // folded bipod legs
            .Box(new Vector3(-0.014f, 0.035f, 0.56f), new Vector3(0.008f, 0.008f, 0.17f), Steel);
        return new GunModel(p.ToMesh("Sniper"), new Vector3(0, 0.065f, 0.85f));
    }

    static GunModel Rpg()
    {
        var p = new MeshPen()
            .Frustum(AlongZ(0, 0.1f, 0.05f), 0.04f, 0.04f, 1.0f, Army, 12)                     // launch tube
            .Frustum(AlongZ(0, 0.1f, -0.5f), 0.06f, 0.04f, 0.1f, Army, 12)             // rear flare
            .Frustum(AlongZ(0, 0.1f, 0.12f), 0.048f, 0.048f, 0.22f, Walnut, 12)                 // heat guard
            .Frustum(AlongZ(0, 0.1f, 0.62f), 0.035f, 0.075f, 0.14f, Warhead, 12)       // warhead body
            .Frustum(AlongZ(0, 0.1f, 0.74f), 0.075f, 0.01f, 0.12f, Warhead, 12)        // warhead nose
            .Box(new Vector3(0, 0.0f, 0.0f), new Vector3(0.032f, 0.1f, 0.045f), Black, Tilt(12f))        // grip
            .Box(new Vector3(0, 0.0f, 0.26f), new Vector3(0.03f, 0.09f, 0.04f), Black, Tilt(12f))        // front grip
            .Box(new Vector3(0.045f, 0.16f, 0.2f), new Vector3(0.02f, 0.05f, 0.07f), Black)        // sight
            .Frustum(AlongZ(0.045f, 0.17f, 0.25f), 0.008f, 0.008f, 0.02f, Glass, 8);
        return new GunModel(p.ToMesh("RPG"), new Vector3(0, 0.1f, 0.56f));
    }

    static GunModel GrenadeLauncher()
    {
        var p = new MeshPen()
            .Frustum(AlongZ(0, 0.08f, 0.12f), 0.075f, 0.075f, 0.13f, Steel, 6)              // revolving drum
            .Frustum(AlongZ(0, 0.08f, 0.12f), 0.077f, 0.077f, 0.02f, Orange, 6)             // drum band
            .Frustum(AlongZ(0, 0.1f, 0.32f), 0.032f, 0.032f, 0.26f, Black, 12)                  // fat barrel
            .Frustum(AlongZ(0, 0.1f, 0.45f), 0.036f, 0.036f, 0.02f, Orange, 12)                 // muzzle ring
            .Box(new Vector3(0, 0.165f, 0.2f), new Vector3(0.018f, 0.015f, 0.4f), Black)           // top rail
            .Box(new Vector3(0, 0.05f, 0.3f), new Vector3(0.03f, 0.06f, 0.035f), Rubber)           // foregrip
            .Box(new Vector3(0, 0.01f, -0.02f), new Vector3(0.034f, 0.1f, 0.045f), Rubber, Tilt(15f))    // grip
            .Box(new Vector3(0, 0.07f, -0.03f), new Vector3(0.04f, 0.06f, 0.1f), Steel)            // frame
            .Box(new Vector3(0, 0.06f, -0.2f), new Vector3(0.02f, 0.02f, 0.22f), Black)            // stock bar
            .Box(new Vector3(0, 0.04f, -0.31f), new Vector3(0.04f, 0.1f, 0.03f), Rubber);          // butt
        return new GunModel(p.ToMesh("GrenadeLauncher"), new Vector3(0, 0.1f, 0.47f));
    }

    /// <summary>An olive ammunition crate with a yellow band and a carry handle, about 0.6 × 0.35 × 0.35 m.</summary>
    public static Mesh AmmoBox() => ammoBox ??= new MeshPen()
        .Box(new Vector3(0, 0.16f, 0), new Vector3(0.6f, 0.3f, 0.35f), Army)
        .Box(new Vector3(0, 0.33f, 0), new Vector3(0.62f, 0.04f, 0.37f), Olive)                    // lid
        .Box(new Vector3(0, 0.17f, 0.178f), new Vector3(0.4f, 0.07f, 0.005f), new Color(0.95f, 0.8f, 0.15f))   // stencil band
        .Box(new Vector3(0, 0.17f, -0.178f), new Vector3(0.4f, 0.07f, 0.005f), new Color(0.95f, 0.8f, 0.15f))
        .Box(new Vector3(0, 0.37f, 0), new Vector3(0.2f, 0.025f, 0.03f), Black)                     // handle
        .Box(new Vector3(0.29f, 0.2f, 0), new Vector3(0.03f, 0.06f, 0.12f), Steel)                  // latches
        .Box(new Vector3(-0.29f, 0.2f, 0), new Vector3(0.03f, 0.06f, 0.12f), Steel)
        .ToMesh("Ammobox");

    /// <summary>A rocket with its nose along +x (the way a muzzle's −right points), about 0.9 m long.</summary>
    public static Mesh Rocket() => rocket ??= Turned(new MeshPen()
        .Frustum(AlongZ(0, 0, 0.32f), 0.035f, 0.075f, 0.16f, Warhead, 12)
        .Frustum(AlongZ(0, 0, 0.46f), 0.075f, 0.008f, 0.14f, Warhead, 12)
        .Frustum(AlongZ(0, 0, 0.0f), 0.025f, 0.025f, 0.5f, Army, 12)
        .Box(new Vector3(0, 0, -0.22f), new Vector3(0.16f, 0.01f, 0.08f), Black)                    // fins
        .Box(new Vector3(0, 0, -0.22f), new Vector3(0.01f, 0.16f, 0.08f), Black)
        .Frustum(AlongZ(0, 0, -0.26f), 0.02f, 0.02f, 0.02f, Orange, 12), "Rocket");

    /// <summary>A squat 40 mm grenade, brass case and olive head.</summary>
    public static Mesh Grenade() => grenade ??= Turned(new MeshPen()
        .Frustum(AlongZ(0, 0, -0.02f), 0.03f, 0.03f, 0.05f, Brass, 12)
        .Frustum(AlongZ(0, 0, 0.03f), 0.03f, 0.012f, 0.05f, Olive, 12), "Grenade");

    /// <summary>An enemy bullet: a small glowing slug along +z.</summary>
    public static Mesh Bullet() => bullet ??= new MeshPen()
        .Frustum(AlongZ(0, 0, 0), 0.012f, 0.004f, 0.08f, new Color(1f, 0.8f, 0.3f), 6)
        .ToMesh("Bullet");

    // ---- the gun's frame: the grip's hold at the origin, +z along the barrel, +y up, metres ----

    /// <summary>A pose for a round part along the barrel (z) centred at (x, y, z).</summary>
    static Matrix4x4 AlongZ(float x, float y, float z) => Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A pose for a round part across the gun (along x), for drums, pins and lenses seen from the side.</summary>
    static Matrix4x4 AlongX(float x, float y, float z) => Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A part tipped forward by <paramref name="degrees"/> (about x).</summary>
    static Quaternion Tilt(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    /// <summary>Redraws a mesh drawn along +z so that it points along +x.</summary>
    static Mesh Turned(MeshPen pen, string name)
    {
        var drawn = pen.ToMesh(name);
        var b = new MeshBuilder();
        b.AddMesh(drawn, Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Harborline.Game.Player.MuzzleAxes.BarrelAlongX)), Color.White);
        drawn.Dispose();
        return b.ToMesh(name);
    }
}
