/*
 * Checks the attack helicopters: keeping station by the player, firing bursts and missiles, taking
 * damage from shots and blasts, dying, and spotting the player during a search. Most tests take
 * flat ground and a player from Yard, add a helicopter through Spawn inside a rig.Build() scope,
 * then step frames and sample the AI's fields; launches and shots are recognised by a field
 * changing between two frames. Whether the player is in a vehicle or wanted is static state, set
 * before the helicopter is spawned. The rig runs 50 frames a second, so frame counts are times:
 * 750 is 15 s.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Effects;
using static Harborline.Game.Tests.TestRig;

namespace Harborline.Game.Tests.Population;

public class AttackHelicopterTests
{
    /// <summary>A helicopter of <paramref name="template"/> standing on the flat ground at <paramref name="at"/>.</summary>
    static Helicoper_AI Spawn(ObjectTemplate template, Vector3 at, bool guns = true)
    {
        // Callers do this inside rig.Build(). The template has to carry a Helicoper_AI, or the
        // test fails at the first use of the result.
        var ai = template.Instantiate(at, Quaternion.Identity).GetComponent<Helicoper_AI>()!;
        // With both flags cleared the helicopter still flies and searches but fires neither
        // bullets nor missiles, so the player is not hurt or thrown while its flight is measured.
        if (!guns) { ai.shooter = false; ai.shootmissle = false; }
        return ai;
    }

    /// <summary>
    /// Flat ground with a player object at the given point, or at (0, 0.5, 0) when none is given.
    /// The chest reference is set by hand, and one frame runs before a helicopter is added. The
    /// caller disposes the rig.
    /// </summary>
    static TestRig Yard(out SceneObject player, Vector3? at = null)
    {
        var rig = Flat(600f);
        using (rig.Build()) player = rig.StandInPlayer(at ?? new Vector3(0, 0.5f, 0));
        AIRef.playerchestref = player.Transform;
        rig.RunFrames(1);
        return rig;
    }

    static float Height(Helicoper_AI ai) => ai.Transform.Position.Y;

    /// <summary>
    /// The bands are tight at rest and loose on the move: 1 m in height and 1.5 m in distance once
    /// settled, against 4 m in height and 15 m of lag while following. The helicopter starts 60 m
    /// off, so the first 25 s have to cover the climb, the approach and the settling.
    /// </summary>
    [Fact]
    public void It_climbs_to_its_height_holds_it_at_its_stopping_distance_and_follows_a_moving_player_as_a_free_body()
    {
        using var rig = Yard(out var player);
        Helicoper_AI ai;
        using (rig.Build()) ai = Spawn(AttackHelicopters.Police, new Vector3(60, 0.1f, 0), guns: false);
        rig.RunFrames(1);
        Assert.False(ai.rb!.IsKinematic);

        rig.AdvanceSeconds(25);
        Assert.InRange(Height(ai), ai.hoverheight - 1f, ai.hoverheight + 1f);
        Assert.InRange(Flat(ai.Transform.Position, player.Transform.Position), ai.stopdistance - 1.5f, ai.stopdistance + 1.5f);
        Assert.True(Vector3.Dot(ai.Transform.Up, Vector3.UnitY) > 0.98f, "not level while hovering");
        // Height is dropped from the direction, since the helicopter hangs above the player and
        // should turn towards them while staying level.
        Vector3 toPlayer = Vector3.Normalize((player.Transform.Position - ai.Transform.Position) with { Y = 0 });
        Assert.True(Vector3.Dot(ai.Transform.Forward with { Y = 0 }, toPlayer) > 0.95f, "not facing the player");

        // The player drives off at 12 m/s for 15 s: the helicopter keeps up, then settles on station again.
        float worst = 0f;
        for (int i = 0; i < 750; i++)
        {
            player.Transform.Position += new Vector3(0, 0, 12f * rig.FrameSeconds);
            rig.RunFrames(1);
            worst = MathF.Max(worst, Flat(ai.Transform.Position, player.Transform.Position));
            Assert.InRange(Height(ai), ai.hoverheight - 4f, ai.hoverheight + 4f);
        }
        Assert.True(worst < ai.stopdistance + 15f, $"fell {worst:0.0} m behind");
        rig.AdvanceSeconds(10);
        Assert.InRange(Flat(ai.Transform.Position, player.Transform.Position), ai.stopdistance - 1.5f, ai.stopdistance + 1.5f);
        Assert.InRange(Height(ai), ai.hoverheight - 1f, ai.hoverheight + 1f);
        // 12 m/s for 15 s is 180 m, so this confirms that the player really travelled and that the
        // station was regained at a new place.
        Assert.True(player.Transform.Position.Z > 170f);
    }

    [Fact]
    public void A_blast_throws_it_but_it_comes_back_to_its_station()
    {
        using var rig = Yard(out var player);
        Helicoper_AI ai;
        using (rig.Build()) ai = Spawn(AttackHelicopters.Military, new Vector3(0, 0.1f, 30), guns: false);
        rig.AdvanceSeconds(20);
        // VelocityChange adds the speed whatever the mass, so this is 8 m/s sideways. Five frames
        // (0.1 s) later more than 4 m/s must be left, which shows that the flight control does not
        // simply overwrite the body's velocity.
        ai.rb!.AddForce(new Vector3(8f, 4f, 0f), ForceMode.VelocityChange);
        rig.RunFrames(5);
        Assert.True(ai.rb.Velocity.X > 4f, "the body did not take the push");
        rig.AdvanceSeconds(15);
        Assert.InRange(Flat(ai.Transform.Position, player.Transform.Position), ai.stopdistance - 1.5f, ai.stopdistance + 1.5f);
        Assert.InRange(Height(ai), ai.hoverheight - 1f, ai.hoverheight + 1f);
    }

    /// <summary>When each new object with a <typeparamref name="T"/> first showed, and its speed a frame later (once its push has acted).</summary>
    static List<(double Time, float Speed)> Watch<T>(TestRig rig, double seconds, HashSet<T> seen, Action? eachFrame = null) where T : Component
    {
        var list = new List<(double, float)>();
        var fresh = new List<(double, T)>();
        double end = rig.Time + seconds;
        while (rig.Time < end)
        {
            rig.RunFrames(1);
            eachFrame?.Invoke();
            foreach (var (time, c) in fresh) list.Add((time, c.SceneObject.IsDestroyed ? -1f : c.GetComponent<RigidBody>()?.Velocity.Length() ?? 0f));
            fresh.Clear();
            foreach (var c in rig.Runtime.FindAll<T>())
                if (seen.Add(c)) fresh.Add((rig.Time, c));
        }
        return list;
    }

    /// <summary>
    /// On foot a missile leaves every 10 s with an impulse of 10, in a vehicle every 5 s with 20.
    /// The mode is set before the helicopter exists, so the first wait already follows it.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 10)]
    [InlineData(true, 5f, 20)]
    public void A_missile_leaves_at_the_interval_and_push_the_players_mode_draws(bool inVehicle, float interval, int impulse)
    {
        using var rig = Yard(out var player);
        AIRef.playerinvehiclestatus = inVehicle;
        Helicoper_AI ai;
        using (rig.Build()) ai = Spawn(AttackHelicopters.Military, new Vector3(0, 14f, 24f));
        ai.shooter = false;
        // A blast sets free and throws whatever body it reaches: the stand-in is put back where it stood.
        Vector3 stand = player.Transform.Position;
        var body = player.GetComponent<RigidBody>()!;
        // A launch is the missile wait's end (the flag set again); its speed is that of the armed missile at the mount.
        var launches = new List<(double Time, float Speed)>();
        var made = new HashSet<Rockets>();
        int burst = 0;
        // Seeded from the field itself, so a flag already set at the start is not taken for a
        // launch.
        bool armedLast = ai.missileflag;
        var wentOff = new Dictionary<Rockets, bool>();
        (double Time, Rockets Missile)? leaving = null;
        // On foot this lasts 3 × 10 + 8 = 38 s. With the first launch by 13 s and at most 10.1 s
        // between launches, the third comes by 33.2 s, inside the loop.
        for (double end = rig.Time + 3 * interval + 8; rig.Time < end;)
        {
            rig.RunFrames(1);
            if (!body.IsKinematic)
            {
                // A player left where the blast threw them would change the range and direction of
                // the missiles that follow.
                body.IsKinematic = true;
                player.Transform.Position = stand;
            }
            foreach (var r in rig.Runtime.FindAll<Rockets>())
            {
                made.Add(r);
                // A burst is status going from false to true. A missile seen for the first time
                // has no entry, which reads as not yet gone off.
                if (r.status && !wentOff.GetValueOrDefault(r)) burst++;
                wentOff[r] = r.status;
            }
            // The push lands on the next physics step: the speed is read a frame after the launch.
            if (leaving is { } l) launches.Add((l.Time, l.Missile.GetComponent<RigidBody>()!.Velocity.Length()));
            // The pending launch is read and cleared before a new one is looked for. In the other
            // order the speed would be taken in the launch frame, before the push has acted.
            leaving = null;
            // The missile that left is taken to be the live one nearest the mount; spent ones are
            // ruled out by their status.
            if (ai.missileflag && !armedLast)
                leaving = (rig.Time, rig.Runtime.FindAll<Rockets>().Where(r => !r.status)
                    .OrderBy(r => Vector3.Distance(r.Transform.Position, ai.missileposition!.Position)).First());
            armedLast = ai.missileflag;
        }

        Assert.True(launches.Count >= 3, $"missiles at {string.Join(", ", launches.Select(l => l.Time.ToString("0.00")))}");
        // Each goes off before the next leaves (4 s of flight at most): one missile, kept and launched again each time.
        Assert.Single(made);
        // The last missile may still be in flight when the loop ends, hence one burst fewer than
        // launches is allowed.
        Assert.True(burst >= launches.Count - 1, $"{burst} bursts for {launches.Count} launches");
        var parked = made.Single();
        // The missile object outlives its burst because it is launched again; while spent it is
        // parked far below the ground with its renderers off. If the loop ended in mid-flight
        // there is nothing parked to check.
        if (parked.status)
        {
            Assert.True(parked.Transform.Position.Y < -1000f, "a spent missile left in the world");
            var looks = new List<Renderer>();
            parked.SceneObject.GetComponentsInChildren(looks);
            Assert.All(looks, r => Assert.False(r.Enabled));
        }
        for (int i = 1; i < launches.Count; i++) Assert.InRange(launches[i].Time - launches[i - 1].Time, interval - 0.05, interval + 0.1);
        Assert.InRange(launches[0].Time, interval - 0.1, interval + 3);
        // A rocket weighs 0.5 kg: the push gives it twice its size in m/s.
        Assert.All(launches, l => Assert.InRange(l.Speed, 2f * impulse - 1f, 2f * impulse + 1f));
        Assert.Equal(impulse, ai.missilespeed);
    }

    [Fact]
    public void Bursts_of_three_shots_hurt_the_player_and_a_missile_kills_on_foot()
    {
        using var rig = Yard(out var player);
        Helicoper_AI ai;
        using (rig.Build()) ai = Spawn(AttackHelicopters.Military, new Vector3(0, 14f, 24f));
        // Each shot counts in the burst's tally (the bullets themselves may be rounds fired before and kept).
        var shots = new List<(double Time, int Count)>();
        int last = ai.bulletcount;
        // 9.5 s ends before the first missile can leave on foot (9.9 s at the earliest), so the
        // health lost in this loop is the bullets' doing.
        for (double end = rig.Time + 9.5; rig.Time < end;)
        {
            rig.RunFrames(1);
            // A rising tally is a shot; its drop back for a new burst is passed over.
            if (ai.bulletcount > last) shots.Add((rig.Time, ai.bulletcount));
            last = ai.bulletcount;
        }

        // A cycle of three shots takes 0.2 + 0.2 + 1.2 = 1.6 s, so 9.5 s holds about 17. Asking
        // for twelve leaves room for a slow start.
        Assert.True(shots.Count >= 12, $"{shots.Count} shots");
        Assert.All(shots, s => Assert.InRange(s.Count, 1, Helicoper_AI.BurstLength));
        // Shots come in threes 0.2 s apart, 1.2 s from the last of one burst to the next (each wait ends on a frame, and the next shot on the physics step after it).
        for (int i = 1; i < shots.Count; i++)
        {
            double gap = shots[i].Time - shots[i - 1].Time;
            // A tally of 1 opens a burst, so its gap spans the pause; 2 and 3 follow within the
            // burst.
            if (shots[i].Count == 1) Assert.InRange(gap, 1.2 - 0.01, 1.3);
            else Assert.InRange(gap, 0.2 - 0.01, 0.25);
        }
        Assert.True(TpsHealth.playerhealth < 100f - 5 * Bullet.Damage, $"the bullets left the player at {TpsHealth.playerhealth}");
        // No remainder means that the health lost is a whole number of bullets.
        Assert.Equal(0f, (100f - TpsHealth.playerhealth) % Bullet.Damage, 3);

        Assert.True(rig.Within(() => TpsHealth.playerhealth <= 0f, 3f), "the missile did not kill the player on foot");
        Assert.True(PlayerRagdoll.ragdoll);
    }

    [Fact]
    public void Without_missiles_it_only_fires_bursts_and_without_a_gun_no_bullets()
    {
        using var rig = Yard(out _);
        Helicoper_AI gunOnly, missilesOnly;
        using (rig.Build())
        {
            // The two stand on opposite sides of the player, the gun at positive Z and the
            // missiles at negative Z, so the place where a bullet is first seen tells which one
            // fired it.
            gunOnly = Spawn(AttackHelicopters.Police, new Vector3(0, 14f, 18f));
            missilesOnly = Spawn(AttackHelicopters.Military, new Vector3(0, 14f, -24f));
        }
        missilesOnly.shooter = false;
        Assert.False(gunOnly.shootmissle);
        var bullets = new HashSet<Bullet>();
        var rockets = new HashSet<Rockets>();
        var bulletsFrom = new List<Vector3>();
        // Twelve seconds hold one 10 s missile interval but not two, so a single rocket is
        // expected.
        double end = rig.Time + 12;
        while (rig.Time < end)
        {
            rig.RunFrames(1);
            // Add returns true at the first sighting alone, so a bullet that later flies past the
            // player to negative Z is not recorded there.
            foreach (var b in rig.Runtime.FindAll<Bullet>()) if (bullets.Add(b)) bulletsFrom.Add(b.Transform.Position);
            foreach (var r in rig.Runtime.FindAll<Rockets>()) rockets.Add(r);
        }
        Assert.NotEmpty(bulletsFrom);
        Assert.All(bulletsFrom, at => Assert.True(at.Z > 0f, "the helicopter without a gun fired"));
        Assert.Single(rockets);
        Assert.True(missilesOnly.shooter == false && missilesOnly.bulletcount == 0);
    }

    [Fact]
    public void Shot_to_no_health_it_burns_loses_its_rotors_falls_and_is_gone_fifteen_seconds_later()
    {
        using var rig = Yard(out var player);
        var burnt = new Material("burnt");
        AIRef.destroymaterial = burnt;
        Helicoper_AI ai;
        using (rig.Build()) ai = Spawn(AttackHelicopters.Police, new Vector3(0, 14f, 18f), guns: false);
        rig.AdvanceSeconds(8);
        // The object and its rotors are held from before the death, so they can still be asked
        // afterwards whether they were destroyed.
        var root = ai.SceneObject;
        var rotors = new[] { ai.Rotor1!, ai.Rotor2! };

        // The player's gun from beside the player: the tail and the cabin both take the full damage.
        int shots = 0;
        // No frame runs inside this loop, so the helicopter hangs still between shots and its
        // death is acted on in the frame run after it. The cap of 100 ends the loop if the health
        // never reaches zero.
        while (ai.health > 0f && shots < 100)
        {
            Vector3 from = player.Transform.Position + Vector3.UnitY * 1.5f;
            Assert.True(Physics.Raycast(from, Vector3.Normalize(ai.Transform.Position + Vector3.UnitY - from), out RaycastHit hit, 100f));
            float before = ai.health;
            Assert.True(ShotDamage.Apply(hit.Collider, 20f));
            Assert.Equal(before - 20f, ai.health, 3);
            shots++;
        }
        // 300 health at 20 a shot takes exactly 15 shots.
        Assert.Equal(300f / 20f, shots);
        rig.RunFrames(1);
        double died = rig.Time;

        Assert.True(ai.Destroyed);
        Assert.Same(burnt, ai.oldmaterial!.Material);
        Assert.All(rotors, r => Assert.True(r.IsDestroyed));
        var flames = new List<ParticleEmitter>();
        ai.Explosionplace!.SceneObject.GetComponentsInChildren(flames);
        Assert.NotEmpty(flames);
        // Height and speed are checked together, as height alone would also accept a wreck still
        // falling through the last 1.5 m.
        Assert.True(rig.Within(() => Height(ai) < 1.5f && ai.rb!.Velocity.Length() < 0.5f, 10f), "the wreck did not come down");
        rig.RunUntil(() => root.IsDestroyed, 20);
        // The time runs from the frame of the death, not from the landing.
        Assert.InRange(rig.Time - died, Helicoper_AI.WreckSeconds - 0.05, Helicoper_AI.WreckSeconds + 0.05);
    }

    [Fact]
    public void A_blast_takes_a_hundred_for_each_of_its_colliders_in_reach()
    {
        using var rig = Yard(out _);
        Helicoper_AI ai;
        using (rig.Build()) ai = Spawn(AttackHelicopters.Military, new Vector3(0, 0.1f, 40f), guns: false);
        // Switched off, the AI neither flies out of place nor acts on the lost health, which
        // leaves the blast's own damage to be measured.
        ai.Enabled = false;
        rig.RunFrames(1);
        var found = new Collider[64];
        // Off the nose: only the cabin (and the skids under it) in reach, not the tail boom.
        Blast.Doexplosion(ai.Transform.Position + new Vector3(0, 1.3f, 4.5f), 3.2f, 0f, Physics.AllLayers, found);
        Assert.Equal(600f - 2 * Blast.HelicopterDamage, ai.health);
        // A reach of 8 m round the body takes in three colliders. With the two hits before, 5 ×
        // 100 off 600 leaves 100.
        Blast.Doexplosion(ai.Transform.Position + Vector3.UnitY, 8f, 0f, Physics.AllLayers, found);
        Assert.Equal(600f - 5 * Blast.HelicopterDamage, ai.health);
    }

    [Fact]
    public void A_car_wreck_within_its_blast_takes_a_hundred_for_each_collider_too()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var at = new Vector3(0, 0, 40);
        var car = rig.Car(at);
        Helicoper_AI near, far;
        using (rig.Build())
        {
            near = Spawn(AttackHelicopters.Police, at + new Vector3(6, 0, 0), guns: false);
            far = Spawn(AttackHelicopters.Police, at + new Vector3(40, 0, 0), guns: false);
        }
        // Switched off and kinematic, both hold their places 6 m and 40 m from the car and cannot
        // be moved into or out of the blast's reach.
        foreach (var ai in new[] { near, far }) { ai.Enabled = false; ai.rb!.IsKinematic = true; }
        // Zero health sets off the car's blast. Three colliders at 100 each take the near
        // helicopter from 300 to 0, while the far one shows that distance spares it.
        car.Health.health = 0f;
        rig.AdvanceSeconds(0.34f);
        Assert.Equal(300f - 3 * Blast.HelicopterDamage, near.health);
        Assert.Equal(300f, far.health);
    }

    [Fact]
    public void While_the_police_search_its_search_view_shows_and_coming_close_spots_the_player_again()
    {
        using var rig = Yard(out var player);
        // This yard is built without WithPolice, so the wanted state is set by hand. The flag
        // starts at 0, and its change to 2, one below the three stars, marks the sighting.
        Police.police = true;
        Police.Stars = 3;
        Police.flag = 0;
        player_waypoint.monitormode = true;
        Helicoper_AI ai;
        using (rig.Build()) ai = Spawn(AttackHelicopters.Police, new Vector3(0, 0.1f, 120f), guns: false);
        rig.RunFrames(2);
        Assert.True(ai.Viewport!.ActiveSelf);
        Assert.Equal(0, Police.flag);

        double far = 0;
        Assert.True(rig.Within(() =>
        {
            // Overwritten each frame until the sighting, so it ends as the last distance before
            // the flag changed. The range below puts that at most 1 m inside the reach.
            if (Police.flag == 0) far = Vector3.Distance(ai.Transform.Position, player.Transform.Position);
            return Police.flag == 2;
        }, 30f), "never spotted the player again");
        Assert.InRange(far, ai.stopdistance + Helicoper_AI.RespotReach - 1f, ai.stopdistance + Helicoper_AI.RespotReach + 0.01f);

        player_waypoint.monitormode = false;
        rig.RunFrames(1);
        Assert.False(ai.Viewport.ActiveSelf);
    }

    [Fact]
    public void The_police_and_the_military_helicopter_on_the_same_side_of_the_player_pass_over_each_other_and_never_meet()
    {
        using var rig = Yard(out var player);
        Helicoper_AI police, military;
        using (rig.Build())
        {
            // They start about 5.7 m apart, closer than the 10 m demanded at the end, which is why
            // the first 10 s are left out of the minimum.
            police = Spawn(AttackHelicopters.Police, new Vector3(2, 0.1f, 40), guns: false);
            military = Spawn(AttackHelicopters.Military, new Vector3(-2, 0.1f, 44), guns: false);
        }
        rig.RunFrames(1);
        float policeHealth = police.health, militaryHealth = military.health;
        float nearest = float.MaxValue;
        for (int i = 0; i < 30 * 50; i++)
        {
            // The player walks round in a circle, so both keep moving to their stations on the same side.
            float a = i * 0.004f;
            // 0.004 rad a frame on a 20 m circle is 0.08 m a frame, or 4 m/s. The 1500 frames make
            // 6 rad, just short of a full turn.
            player.Transform.Position = new Vector3(MathF.Sin(a) * 20f, 0.5f, MathF.Cos(a) * 20f);
            rig.RunFrames(1);
            if (i > 10 * 50) nearest = MathF.Min(nearest, Vector3.Distance(police.Transform.Position, military.Transform.Position));
        }
        // Unchanged health also covers the first 10 s, which the distance check passes over: a
        // damaging collision there would show here.
        Assert.Equal((policeHealth, militaryHealth), (police.health, military.health));
        Assert.True(nearest > 10f, $"the two came within {nearest:0.0} m");
    }
}
