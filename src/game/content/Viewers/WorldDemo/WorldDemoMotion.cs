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
    public float back = 15f, up = 7f;

    protected override void OnLateFrame()
    {
        if (target == null) return;
        var p = target.Position;
        var f = target.Forward;
        Transform.Position = p - f * back + new Vector3(0, up, 0);
        Transform.LookAt(p + f * 6f + new Vector3(0, 1f, 0));
    }
}

/// <summary>Steps through the six weather presets, <see cref="secondsPerPreset"/> apart, and names the one in force.</summary>
internal sealed class DemoWeatherCycle : Behaviour
{
    public float secondsPerPreset = 5f;
    public UIText? caption;
    float timer;
    int index = 1;

    static readonly string[] names = ["Noon", "Evening", "Night", "Snow", "Vorelle snow", "Storm"];

    protected override void OnStarted()
    {
        timer = 2f + secondsPerPreset;   // the weather's own evening comes first, at 2 s
        if (caption != null) caption.Text = "Evening";
    }

    protected override void OnFrameTick()
    {
        var weather = Weather.Instance;
        if (weather == null) return;
        timer -= Runtime.Require().Clock.DeltaTime;
        if (timer > 0) return;
        timer = secondsPerPreset;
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
        if (caption != null) caption.Text = names[index];
    }
}

/// <summary>
/// The shooting range: every <see cref="interval"/> seconds a round of ammunition is fired at the crates (it removes
/// itself later), broken crates come back, and the rounds still rolling are stopped dead before the next volley.
/// </summary>
internal sealed class DemoRange : Behaviour
{
    public float interval = 1.6f;
    public Vector3 muzzle;
    public Vector3[] crateSpots = [];
    public SceneObject?[] crates = [];
    public Func<Vector3, SceneObject>? buildCrate;
    public Func<Vector3, RigidBody>? fireRound;
    public velocitytozero? stopper;
    float timer;
    int next;

    protected override void OnFrameTick()
    {
        timer -= Runtime.Require().Clock.DeltaTime;
        if (timer > 0) return;
        timer = interval;
        for (int i = 0; i < crates.Length; i++)
            if ((crates[i] == null || crates[i]!.IsDestroyed) && buildCrate != null) crates[i] = buildCrate(crateSpots[i]);
        stopper?.velocity();
        if (fireRound == null || crateSpots.Length == 0) return;
        var round = fireRound(muzzle);
        var aim = crateSpots[next++ % crateSpots.Length] + new Vector3(0, 0.5f, 0) - muzzle;
        round.Velocity = Vector3.Normalize(aim) * 30f;
        if (stopper != null) stopper.rb[next % stopper.rb.Length] = round;
    }
}

/// <summary>Runs the target course again and again: a minion falls every few seconds once a stage is under way.</summary>
internal sealed class DemoCourse : Behaviour
{
    public InteractiveSwitch? first, second;
    public float secondsPerShot = 2f;
    float timer;

    protected override void OnFrameTick()
    {
        if (first == null) return;
        timer -= Runtime.Require().Clock.DeltaTime;
        if (timer > 0) return;
        timer = secondsPerShot;
        if (first.currentState == InteractiveSwitch.State.MINIONS)
        {
            foreach (var t in first.targets)
                if (!t.boss && !t.dead) { t.TakeDamage(100f); return; }
        }
        // The next stage is up: stand the targets again and put the first switch back for the next lap.
        else if (second != null && second.GetComponent<BoxCollider>()!.Enabled)
        {
            foreach (var t in first.targets) t.Revive();
            second.SetState(InteractiveSwitch.State.DISABLED, false);
            first.SetState(InteractiveSwitch.State.DISABLED, true);
        }
    }
}

/// <summary>Rises and falls the damage of the wreck, so its smoke thickens and it bursts into flame past 50.</summary>
internal sealed class DemoDamage : Behaviour
{
    public Smoke2Fire? wreck;
    float time;

    protected override void OnFrameTick()
    {
        if (wreck == null) return;
        time += Runtime.Require().Clock.DeltaTime;
        wreck.intensity = 55f + 40f * MathF.Sin(time * 0.6f);
    }
}
