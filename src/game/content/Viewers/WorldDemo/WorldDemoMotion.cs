using System.Numerics;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Viewers.WorldDemo;

/// <summary>Walks the stand-in player round a circle of <see cref="radius"/> metres, facing the way it goes.</summary>
internal sealed class DemoWalker : Behaviour
{
    public float radius = 24f, speed = 4f, angle;

    protected override void OnPhysicsStep()
    {
        angle += speed / radius * Runtime.Require().Clock.PhysicsStep;
        var at = new Vector3(MathF.Sin(angle) * radius, 1f, MathF.Cos(angle) * radius);
        var ahead = new Vector3(MathF.Cos(angle), 0, -MathF.Sin(angle));
        Transform.SetPositionAndRotation(at, MathUtil.LookRotation(ahead, Vector3.UnitY));
    }
}

/// <summary>Keeps the view camera behind and above <see cref="target"/>, looking past it.</summary>
internal sealed class DemoChaseCamera : Behaviour
{
    public Transform? target;
    public float Back = 15f, Up = 7f;

    protected override void OnLateFrame()
    {
        if (target == null) return;
        var p = target.Position;
        var f = target.Forward;
        Transform.Position = p - f * Back + new Vector3(0, Up, 0);
        Transform.LookAt(p + f * 6f + new Vector3(0, 1f, 0));
    }
}

/// <summary>Steps through the six weather presets, <see cref="SecondsPerPreset"/> apart, and names the one in force.</summary>
internal sealed class DemoWeatherCycle : Behaviour
{
    public float SecondsPerPreset = 5f;
    public UIText? Caption;
    float timer;
    int index = 1;

    static readonly string[] names = ["Noon", "Evening", "Night", "Snow", "Vorelle snow", "Storm"];

    protected override void OnStarted()
    {
        timer = 2f + SecondsPerPreset;   // the weather's own evening comes first, at 2 s
        if (Caption != null) Caption.Text = "Evening";
    }

    protected override void OnFrameTick()
    {
        var weather = Weather.Instance;
        if (weather == null) return;
        timer -= Runtime.Require().Clock.DeltaTime;
        if (timer > 0) return;
        timer = SecondsPerPreset;
        index = (index + 1) % names.Length;
        switch (index)
        {
            case 0: weather.Noonweather(); break;
            case 1: weather.Eveningweather(); break;
            case 2: weather.Night(); break;
            case 3: weather.snowweather(); break;
            case 4: weather.VorelleSnow(); break;
            default: weather.Blockbusterweather(); break;
        }
        if (Caption != null) Caption.Text = names[index];
    }
}

/// <summary>
/// The shooting range: every <see cref="Interval"/> seconds a round of ammunition is fired at the crates (it removes
/// itself later), broken crates come back, and the rounds still rolling are stopped dead before the next volley.
/// </summary>
internal sealed class DemoRange : Behaviour
{
    public float Interval = 1.6f;
    public Vector3 Muzzle;
    public Vector3[] CrateSpots = [];
    public SceneObject?[] Crates = [];
    public Func<Vector3, SceneObject>? BuildCrate;
    public Func<Vector3, RigidBody>? FireRound;
    public velocitytozero? Stopper;
    float timer;
    int next;

    protected override void OnFrameTick()
    {
        timer -= Runtime.Require().Clock.DeltaTime;
        if (timer > 0) return;
        timer = Interval;
        for (int i = 0; i < Crates.Length; i++)
            if ((Crates[i] == null || Crates[i]!.IsDestroyed) && BuildCrate != null) Crates[i] = BuildCrate(CrateSpots[i]);
        Stopper?.velocity();
        if (FireRound == null || CrateSpots.Length == 0) return;
        var round = FireRound(Muzzle);
        var aim = CrateSpots[next++ % CrateSpots.Length] + new Vector3(0, 0.5f, 0) - Muzzle;
        round.Velocity = Vector3.Normalize(aim) * 30f;
        if (Stopper != null) Stopper.rb[next % Stopper.rb.Length] = round;
    }
}

/// <summary>Runs the target course again and again: a minion falls every few seconds once a stage is under way.</summary>
internal sealed class DemoCourse : Behaviour
{
    public InteractiveSwitch? First, second;
    public float SecondsPerShot = 2f;
    float timer;

    protected override void OnFrameTick()
    {
        if (First == null) return;
        timer -= Runtime.Require().Clock.DeltaTime;
        if (timer > 0) return;
        timer = SecondsPerShot;
        if (First.currentState == InteractiveSwitch.State.MINIONS)
        {
            foreach (var t in First.targets)
                if (!t.boss && !t.dead) { t.TakeDamage(100f); return; }
        }
        // The next stage is up: stand the targets again and put the first switch back for the next lap.
        else if (second != null && second.GetComponent<BoxCollider>()!.Enabled)
        {
            foreach (var t in First.targets) t.Revive();
            second.SetState(InteractiveSwitch.State.DISABLED, false);
            First.SetState(InteractiveSwitch.State.DISABLED, true);
        }
    }
}

/// <summary>Rises and falls the damage of the wreck, so its smoke thickens and it bursts into flame past 50.</summary>
internal sealed class DemoDamage : Behaviour
{
    public Smoke2Fire? Wreck;
    float time;

    protected override void OnFrameTick()
    {
        if (Wreck == null) return;
        time += Runtime.Require().Clock.DeltaTime;
        Wreck.intensity = 55f + 40f * MathF.Sin(time * 0.6f);
    }
}
