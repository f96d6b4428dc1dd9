using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Vehicles;

// The hot-air balloon's side of the controller: Space fires the burner (its flame shows), C opens the vent, A and D
// turn it on its turning vents, and the balloon drifts with a wind that blows harder the higher it flies.
public sealed partial class HelicopterController
{
    /// <summary>The names of the balloon's controls in the controls map.</summary>
    public const string BurnerButton = "Burner", VentButton = "Vent";
    /// <summary>The wind's speed grows by its own for every this many metres of height.</summary>
    public const float WindDoublingHeight = 150f;

    public BalloonFlight Balloon = new();
    /// <summary>The wind (m/s) at the ground; the balloon drifts with it once off the ground.</summary>
    public Vector3 Wind = new(2.4f, 0f, 1.2f);
    /// <summary>The burner's flame, shown while the burner fires.</summary>
    public SceneObject? BurnerFlame;
    /// <summary>The burner fires, the vent is open (set from the keys each frame).</summary>
    public bool Burning, Venting;

    ButtonId burner, vent;

    void CreateBalloon(InputMap inputs)
    {
        burner = inputs.Button(BurnerButton);
        vent = inputs.Button(VentButton);
        BurnerFlame?.SetActive(false);
    }

    protected override void OnDisabled()
    {
        Burning = Venting = false;
        BurnerFlame?.SetActive(false);
    }

    void BalloonFrame()
    {
        Burning = !helidestoryed && map!.GetButton(burner);
        Venting = map!.GetButton(vent);
        if (BurnerFlame != null && BurnerFlame.ActiveSelf != Burning) BurnerFlame.SetActive(Burning);
        if (helisound != null) helisound.Volume = Burning ? 1f : 0.04f;
    }

    void BalloonStep(float dt)
    {
        // The envelope cannot hold heat once burnt: it only cools.
        bool burn = Burning && !helidestoryed;
        float height = float.IsFinite(Clearance) ? MathF.Max(0f, Clearance) : 0f;
        float turn = map != null && !helidestoryed ? map.GetAxis(yaw) : 0f;
        Balloon.Fly(rb!, burn, Venting || helidestoryed, Wind * (1f + height / WindDoublingHeight), Clearance, dt, turn);
    }
}
