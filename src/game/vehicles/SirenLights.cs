using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Vehicles;

/// <summary>
/// A light bar's flashing and its car's siren: the red and blue lamps take turns while <see cref="Flashing"/> is set
/// (each car has its own pair of materials, so one car can flash while another stands dark). On a police car
/// (<see cref="Driver"/> set) it flashes, and its siren wails from the car, while the police driver chases, and stands
/// dark and silent once the car is parked, wrecked or its driver is off. The sirens of several police cars share out
/// one car's loudness, so a pack of them does not deafen the player. Changes only two colours per beat.
/// </summary>
public sealed class SirenLights : Behaviour
{
    public static readonly Color Red = new(1f, 0.1f, 0.08f), Blue = new(0.15f, 0.35f, 1f);

    /// <summary>The lamps flash. Set by the police driver's state when there is one; as set otherwise (a car on show).</summary>
    public bool Flashing = true;
    /// <summary>Seconds per beat: red, then blue.</summary>
    public float Beat = 0.22f;
    /// <summary>The police car's driver: the bar flashes while it chases.</summary>
    public FollowAI? Driver;
    /// <summary>The car's health: a wreck stands dark.</summary>
    public CarHealth? Health;
    /// <summary>The siren loop on the car (a 3D source of its own), played while the bar flashes.</summary>
    public AudioSource? Sound;
    /// <summary>One siren's loudness; with n police cars out each plays at this over the square root of n, so five
    /// together sound a little over twice as loud as one, not five times.</summary>
    public float SirenVolume = 0.55f;

    public Material RedLamp { get; } = new("siren red") { Color = new Color(0.5f, 0.05f, 0.04f), VertexColors = false };
    public Material BlueLamp { get; } = new("siren blue") { Color = new Color(0.06f, 0.12f, 0.5f), VertexColors = false };
    float time;
    int lit = -1;

    /// <summary>The police driver is chasing: it drives the car, which is a police car and not wrecked.</summary>
    public bool Chasing => Driver is { police: true, engine: true, Enabled: true, IsDestroyed: false } && Health is not { destoryed: true };

    protected override void OnFrameTick()
    {
        if (Driver != null) Flashing = Chasing;
        UpdateSound();
        time += Runtime.Require().Clock.DeltaTime;
        int now = Flashing ? (int)(time / Beat) % 2 : -1;
        if (now == lit) return;
        lit = now;
        RedLamp.Emission = now == 0 ? Red : Color.Black;
        BlueLamp.Emission = now == 1 ? Blue : Color.Black;
    }

    void UpdateSound()
    {
        if (Sound == null) return;
        if (!Flashing)
        {
            if (Sound.IsPlaying) Sound.Stop();
            return;
        }
        int cars = Math.Max(1, vehiclespawner.spawnedvehiclepolice);
        Sound.Volume = SirenVolume / MathF.Sqrt(cars);
        if (!Sound.IsPlaying)
        {
            // Each car's wail a touch higher or lower, so two cars side by side do not sound as one.
            Sound.Pitch = Rng.Range(0.94f, 1.06f);
            Sound.Play();
        }
    }

    protected override void OnDisabled()
    {
        lit = -1;
        RedLamp.Emission = Color.Black;
        BlueLamp.Emission = Color.Black;
        if (Sound != null && Sound.IsPlaying) Sound.Stop();
    }
}
