using System.Numerics;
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
        var p = new GunPen()
            .Box(0, 0.075f, 0.05f, 0.032f, 0.034f, 0.2f, Black)          // slide
            .Box(0, 0.048f, 0.045f, 0.028f, 0.022f, 0.17f, Steel)        // frame
            .Box(0, -0.02f, -0.012f, 0.03f, 0.11f, 0.045f, Rubber, 14f)  // grip
            .Box(0, 0.02f, 0.035f, 0.006f, 0.03f, 0.045f, Steel)         // trigger guard
            .Box(0, 0.096f, 0.14f, 0.006f, 0.008f, 0.008f, Black)        // front sight
            .Box(0, 0.096f, -0.04f, 0.02f, 0.008f, 0.01f, Black)         // rear sight
            .Tube(0, 0.075f, 0.155f, 0.007f, 0.012f, Steel, 8);          // barrel tip
        return new GunModel(p.ToMesh("Pistol"), new Vector3(0, 0.075f, 0.165f));
    }

    static GunModel Revolver()
    {
        var p = new GunPen()
            .Tube(0, 0.075f, 0.13f, 0.011f, 0.17f, Chrome)               // barrel
            .Box(0, 0.088f, 0.13f, 0.008f, 0.01f, 0.17f, Chrome)         // barrel rib
            .Across(0, 0.068f, 0.025f, 0.028f, 0.045f, Chrome, 8)        // cylinder (drum)
            .Box(0, 0.06f, 0.015f, 0.03f, 0.045f, 0.08f, Steel)          // frame
            .Box(0, 0.095f, -0.02f, 0.01f, 0.02f, 0.02f, Steel, -30f)    // hammer
            .Box(0, -0.02f, -0.03f, 0.032f, 0.1f, 0.045f, Walnut, 22f)   // wooden grip
            .Box(0, 0.02f, 0.02f, 0.006f, 0.03f, 0.04f, Chrome)          // trigger guard
            .Box(0, 0.093f, 0.21f, 0.005f, 0.012f, 0.01f, Chrome);       // front sight
        return new GunModel(p.ToMesh("Revolver"), new Vector3(0, 0.075f, 0.22f));
    }

    static GunModel Smg()
    {
        var p = new GunPen()
            .Box(0, 0.06f, 0.06f, 0.045f, 0.07f, 0.25f, Black)           // receiver
            .Box(0, 0.1f, 0.06f, 0.012f, 0.01f, 0.2f, Steel)             // top rail
            .Tube(0, 0.07f, 0.24f, 0.016f, 0.12f, Steel)                 // barrel shroud
            .Box(0, -0.045f, 0.075f, 0.028f, 0.17f, 0.032f, Steel, 4f)   // straight magazine
            .Box(0, -0.03f, -0.03f, 0.034f, 0.1f, 0.04f, Rubber, 12f)    // grip
            .Box(0, 0.05f, -0.14f, 0.01f, 0.012f, 0.16f, Steel)          // folding stock, upper bar
            .Box(0, 0.0f, -0.14f, 0.01f, 0.012f, 0.16f, Steel)           // lower bar
            .Box(0, 0.025f, -0.22f, 0.03f, 0.07f, 0.014f, Rubber);       // butt plate
        return new GunModel(p.ToMesh("SMG"), new Vector3(0, 0.07f, 0.3f));
    }

    static GunModel Shotgun()
    {
        var p = new GunPen()
            .Tube(0, 0.07f, 0.33f, 0.013f, 0.6f, Steel)                  // barrel
            .Tube(0, 0.045f, 0.28f, 0.012f, 0.46f, Black)                // magazine tube
            .Box(0, 0.05f, 0.3f, 0.05f, 0.045f, 0.16f, Walnut)           // pump fore-end
            .Box(0, 0.055f, 0.01f, 0.045f, 0.06f, 0.17f, Black)          // receiver
            .Box(0, 0.0f, -0.02f, 0.035f, 0.08f, 0.045f, Walnut, 25f)    // pistol grip
            .Box(0, 0.02f, -0.22f, 0.042f, 0.08f, 0.34f, Walnut, -6f)    // stock
            .Box(0, 0.01f, -0.395f, 0.044f, 0.1f, 0.02f, Rubber, -6f)    // recoil pad
            .Ball(0, 0.085f, 0.62f, 0.006f, Brass);                      // bead sight
        return new GunModel(p.ToMesh("Shotgun"), new Vector3(0, 0.07f, 0.635f));
    }

    static GunModel AssaultRifle()
    {
        var p = new GunPen()
            .Box(0, 0.06f, 0.05f, 0.045f, 0.075f, 0.3f, Olive)           // receiver
            .Box(0, 0.06f, 0.27f, 0.05f, 0.06f, 0.16f, Black)            // handguard
            .Tube(0, 0.065f, 0.45f, 0.009f, 0.22f, Black)                // barrel
            .Box(0, 0.09f, 0.51f, 0.008f, 0.05f, 0.012f, Black)          // front sight post
            .Box(0, 0.125f, 0.05f, 0.018f, 0.02f, 0.16f, Black)          // carry handle
            .Box(0, 0.105f, -0.02f, 0.01f, 0.03f, 0.012f, Black)         // handle leg
            .Box(0, 0.105f, 0.12f, 0.01f, 0.03f, 0.012f, Black)
            .Box(0, -0.03f, 0.12f, 0.03f, 0.1f, 0.05f, Black, 10f)       // magazine, upper
            .Box(0, -0.11f, 0.135f, 0.03f, 0.08f, 0.05f, Black, 24f)     // magazine, curving forward
            .Box(0, -0.01f, -0.03f, 0.034f, 0.1f, 0.042f, Black, 18f)    // grip
            .Box(0, 0.04f, -0.25f, 0.04f, 0.09f, 0.3f, Olive, -4f)       // stock
            .Box(0, 0.035f, -0.405f, 0.042f, 0.11f, 0.02f, Black, -4f);  // butt plate
        return new GunModel(p.ToMesh("AssaultRifle"), new Vector3(0, 0.065f, 0.56f));
    }

    static GunModel Carbine()
    {
        var p = new GunPen()
            .Box(0, 0.06f, 0.04f, 0.042f, 0.07f, 0.26f, Tan)             // receiver
            .Box(0, 0.06f, 0.25f, 0.048f, 0.055f, 0.18f, Tan)            // handguard
            .Box(0, 0.1f, 0.14f, 0.02f, 0.012f, 0.38f, Black)            // top rail
            .Tube(0, 0.12f, 0.06f, 0.018f, 0.1f, Black)                  // red-dot sight
            .Box(0, 0.135f, 0.11f, 0.03f, 0.004f, 0.004f, Orange)        // its lit dot
            .Tube(0, 0.062f, 0.4f, 0.009f, 0.14f, Black)                 // barrel
            .Taper(0, 0.062f, 0.485f, 0.014f, 0.016f, 0.04f, Black)      // flash hider
            .Box(0, -0.02f, 0.27f, 0.026f, 0.08f, 0.03f, Black)          // vertical foregrip
            .Box(0, -0.04f, 0.1f, 0.028f, 0.13f, 0.048f, Black, 8f)      // magazine
            .Box(0, -0.01f, -0.03f, 0.032f, 0.095f, 0.04f, Black, 18f)   // grip
            .Box(0, 0.06f, -0.15f, 0.02f, 0.02f, 0.14f, Black)           // stock tube
            .Box(0, 0.04f, -0.25f, 0.04f, 0.09f, 0.09f, Tan);            // stock
        return new GunModel(p.ToMesh("Carbine"), new Vector3(0, 0.062f, 0.505f));
    }

    static GunModel Sniper()
    {
        var p = new GunPen()
            .Tube(0, 0.065f, 0.48f, 0.011f, 0.66f, Black)                // long barrel
            .Taper(0, 0.065f, 0.82f, 0.016f, 0.016f, 0.05f, Steel)       // muzzle brake
            .Box(0, 0.05f, 0.12f, 0.05f, 0.06f, 0.3f, Army)              // fore-stock
            .Box(0, 0.06f, -0.02f, 0.045f, 0.06f, 0.14f, Steel)          // action
            .Across(0.035f, 0.07f, -0.03f, 0.006f, 0.04f, Steel, 6)      // bolt handle
            .Ball(0.055f, 0.07f, -0.03f, 0.01f, Steel)
            .Tube(0, 0.13f, 0.02f, 0.022f, 0.3f, Black)                  // scope
            .Taper(0, 0.13f, 0.19f, 0.022f, 0.03f, 0.05f, Black)         // objective bell
            .Tube(0, 0.13f, 0.216f, 0.026f, 0.004f, Glass)               // lens
            .Box(0, 0.1f, -0.02f, 0.012f, 0.03f, 0.02f, Black)           // scope mounts
            .Box(0, 0.1f, 0.08f, 0.012f, 0.03f, 0.02f, Black)
            .Box(0, -0.01f, -0.05f, 0.034f, 0.09f, 0.04f, Army, 20f)     // grip
            .Box(0, 0.03f, -0.28f, 0.044f, 0.1f, 0.36f, Army, -3f)       // stock
            .Box(0, 0.07f, -0.22f, 0.03f, 0.03f, 0.14f, Army)            // cheek rest
            .Box(0.014f, 0.035f, 0.56f, 0.008f, 0.008f, 0.17f, Steel)     // folded bipod legs
            .Box(-0.014f, 0.035f, 0.56f, 0.008f, 0.008f, 0.17f, Steel);
        return new GunModel(p.ToMesh("Sniper"), new Vector3(0, 0.065f, 0.85f));
    }

    static GunModel Rpg()
    {
        var p = new GunPen()
            .Tube(0, 0.1f, 0.05f, 0.04f, 1.0f, Army)                     // launch tube
            .Taper(0, 0.1f, -0.5f, 0.06f, 0.04f, 0.1f, Army)             // rear flare
            .Tube(0, 0.1f, 0.12f, 0.048f, 0.22f, Walnut)                 // heat guard
            .Taper(0, 0.1f, 0.62f, 0.035f, 0.075f, 0.14f, Warhead)       // warhead body
            .Taper(0, 0.1f, 0.74f, 0.075f, 0.01f, 0.12f, Warhead)        // warhead nose
            .Box(0, 0.0f, 0.0f, 0.032f, 0.1f, 0.045f, Black, 12f)        // grip
            .Box(0, 0.0f, 0.26f, 0.03f, 0.09f, 0.04f, Black, 12f)        // front grip
            .Box(0.045f, 0.16f, 0.2f, 0.02f, 0.05f, 0.07f, Black)        // sight
            .Tube(0.045f, 0.17f, 0.25f, 0.008f, 0.02f, Glass, 8);
        return new GunModel(p.ToMesh("RPG"), new Vector3(0, 0.1f, 0.56f));
    }

    static GunModel GrenadeLauncher()
    {
        var p = new GunPen()
            .Tube(0, 0.08f, 0.12f, 0.075f, 0.13f, Steel, 6)              // revolving drum
            .Tube(0, 0.08f, 0.12f, 0.077f, 0.02f, Orange, 6)             // drum band
            .Tube(0, 0.1f, 0.32f, 0.032f, 0.26f, Black)                  // fat barrel
            .Tube(0, 0.1f, 0.45f, 0.036f, 0.02f, Orange)                 // muzzle ring
            .Box(0, 0.165f, 0.2f, 0.018f, 0.015f, 0.4f, Black)           // top rail
            .Box(0, 0.05f, 0.3f, 0.03f, 0.06f, 0.035f, Rubber)           // foregrip
            .Box(0, 0.01f, -0.02f, 0.034f, 0.1f, 0.045f, Rubber, 15f)    // grip
            .Box(0, 0.07f, -0.03f, 0.04f, 0.06f, 0.1f, Steel)            // frame
            .Box(0, 0.06f, -0.2f, 0.02f, 0.02f, 0.22f, Black)            // stock bar
            .Box(0, 0.04f, -0.31f, 0.04f, 0.1f, 0.03f, Rubber);          // butt
        return new GunModel(p.ToMesh("GrenadeLauncher"), new Vector3(0, 0.1f, 0.47f));
    }

    /// <summary>An olive ammunition crate with a yellow band and a carry handle, about 0.6 × 0.35 × 0.35 m.</summary>
    public static Mesh AmmoBox() => ammoBox ??= new GunPen()
        .Box(0, 0.16f, 0, 0.6f, 0.3f, 0.35f, Army)
        .Box(0, 0.33f, 0, 0.62f, 0.04f, 0.37f, Olive)                    // lid
        .Box(0, 0.17f, 0.178f, 0.4f, 0.07f, 0.005f, new Color(0.95f, 0.8f, 0.15f))   // stencil band
        .Box(0, 0.17f, -0.178f, 0.4f, 0.07f, 0.005f, new Color(0.95f, 0.8f, 0.15f))
        .Box(0, 0.37f, 0, 0.2f, 0.025f, 0.03f, Black)                     // handle
        .Box(0.29f, 0.2f, 0, 0.03f, 0.06f, 0.12f, Steel)                  // latches
        .Box(-0.29f, 0.2f, 0, 0.03f, 0.06f, 0.12f, Steel)
        .ToMesh("Ammobox");

    /// <summary>A rocket with its nose along +x (the way a muzzle's −right points), about 0.9 m long.</summary>
    public static Mesh Rocket() => rocket ??= Turned(new GunPen()
        .Taper(0, 0, 0.32f, 0.035f, 0.075f, 0.16f, Warhead)
        .Taper(0, 0, 0.46f, 0.075f, 0.008f, 0.14f, Warhead)
        .Tube(0, 0, 0.0f, 0.025f, 0.5f, Army)
        .Box(0, 0, -0.22f, 0.16f, 0.01f, 0.08f, Black)                    // fins
        .Box(0, 0, -0.22f, 0.01f, 0.16f, 0.08f, Black)
        .Tube(0, 0, -0.26f, 0.02f, 0.02f, Orange), "Rocket");

    /// <summary>A squat 40 mm grenade, brass case and olive head.</summary>
    public static Mesh Grenade() => grenade ??= Turned(new GunPen()
        .Tube(0, 0, -0.02f, 0.03f, 0.05f, Brass)
        .Taper(0, 0, 0.03f, 0.03f, 0.012f, 0.05f, Olive), "Grenade");

    /// <summary>An enemy bullet: a small glowing slug along +z.</summary>
    public static Mesh Bullet() => bullet ??= new GunPen()
        .Taper(0, 0, 0, 0.012f, 0.004f, 0.08f, new Color(1f, 0.8f, 0.3f), 6)
        .ToMesh("Bullet");

    /// <summary>Redraws a mesh drawn along +z so that it points along +x.</summary>
    static Mesh Turned(GunPen pen, string name)
    {
        var drawn = pen.ToMesh(name);
        var b = new MeshBuilder();
        b.AddMesh(drawn, Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Harborline.Game.Player.MuzzleAxes.BarrelAlongX)), Color.White);
        drawn.Dispose();
        return b.ToMesh(name);
    }
}
