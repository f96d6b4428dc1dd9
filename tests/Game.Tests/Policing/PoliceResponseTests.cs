/*
 * Checks what the wanted level sets off elsewhere: helicopters, the police car budget, pavement
 * officers and the music. A test builds its own rig, writes a crime tally to the static
 * Police.Damage, steps frames so that the stars climb one per step, then reads the results. Much
 * of the state under test is static (Police, vehiclespawner, npcspawner, AIRef), so the assertions
 * depend on the exact number of frames run between a write and a read.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Audio;

namespace Harborline.Game.Tests.Policing;

public class PoliceResponseTests
{
    [Fact]
    public void The_police_helicopter_comes_at_three_stars_once_none_at_four_the_military_one_at_five_and_evasion_sends_both_away()
    {
        using var rig = TestRig.PeopleYard();
        var player = rig.RollingPlayer(Vector3.Zero);
        rig.WithPolice();
        // The templates count how often they are instantiated, so a second helicopter would show
        // as a count of two whatever the field holds.
        int police = 0, military = 0;
        rig.Police.policeheli = new ObjectTemplate("police heli", () => { police++; return new SceneObject("police heli"); });
        rig.Police.militaryheliheli = new ObjectTemplate("military heli", () => { military++; return new SceneObject("military heli"); });

        Police.Damage = 600;
        rig.RunFrames(3);
        Assert.Equal((3, 1, 0), (Police.Stars, police, military));
        var heli = rig.Police.PoliceheliAI!;
        Assert.InRange(TestRig.Flat(heli.Transform.Position, player.Transform.Position), 0f, 110f);

        // Seen again at three stars: the entry runs again but the helicopter out is kept.
        Police.Respot();
        rig.RunFrames(1);
        Assert.Equal((3, 1), (Police.flag, police));
        Assert.Same(heli, rig.Police.PoliceheliAI);

        // A tally of 2000 is enough for five stars, yet the climb stands at four for one frame,
        // which lets the test see that four brings no helicopter.
        Police.Damage = 2000;
        rig.RunFrames(1);
        Assert.Equal((4, 1, 0), (Police.Stars, police, military));
        rig.RunFrames(1);
        Assert.Equal((5, 1, 1), (Police.Stars, police, military));
        var second = rig.Police.MilitaryheliAI!;

        rig.Police.evade();
        rig.RunFrames(1);
        Assert.True(heli.IsDestroyed && second.IsDestroyed);
        Assert.Null(rig.Police.PoliceheliAI);
        Assert.Null(rig.Police.MilitaryheliAI);
    }

    [Fact]
    public void Without_helicopter_templates_the_climb_to_five_stars_goes_on_without_them()
    {
        using var rig = TestRig.Bare().WithWorldController().WithPolice();
        Police.Damage = 2500;
        // Six frames cover the five steps of the climb with one to spare.
        rig.RunFrames(6);
        Assert.Equal((5, 5), (Police.Stars, Police.flag));
        Assert.Null(rig.Police.PoliceheliAI);
        Assert.Null(rig.Police.MilitaryheliAI);
    }

    [Fact]
    public void Taking_a_vehicle_while_wanted_grants_extra_police_cars_once_and_stops_pavement_officers_until_back_on_foot()
    {
        using var rig = TestRig.Bare().WithWorldController().WithPolice();
        Police.Damage = 600;
        rig.RunFrames(3);
        vehiclespawner.spawnedvehiclepolice = 1;
        Assert.Equal(3, vehiclespawner.maxpolicevehicle);

        AIRef.playerinvehiclestatus = true;
        // Five frames rather than one: a grant repeated on each frame would give 3 + 5 × 2 = 13
        // instead of 5.
        rig.RunFrames(5);
        Assert.Equal(5, vehiclespawner.maxpolicevehicle);  // 3 + (3 stars − 1), once
        Assert.False(npcspawner.canpolicespawn);

        AIRef.playerinvehiclestatus = false;
        rig.RunFrames(1);
        Assert.True(npcspawner.canpolicespawn);
        Assert.Equal(-1, vehiclespawner.maxpolicevehicle);  // the car out counts: none more until a star grants them

        // In again: granted again.
        AIRef.playerinvehiclestatus = true;
        // The grant is added to the debt left by the car still out: −1 + (3 stars − 1) = 1.
        rig.RunFrames(1);
        Assert.Equal(1, vehiclespawner.maxpolicevehicle);
    }

    [Fact]
    public void The_first_star_stops_the_music_and_losing_the_police_plays_it_again()
    {
        using var rig = TestRig.Bare().WithWorldController().WithPolice();
        SoundManager sm;
        using (rig.Build())
        {
            var obj = new SceneObject("SoundManager");
            sm = obj.AddComponent<SoundManager>();
            var track = new SceneObject("Music0", obj.Transform).AddComponent<AudioSource>();
            // Ten seconds of looped silence, so the track cannot run out by itself and be mistaken
            // for one that was stopped.
            track.Clip = new AudioClip("track", new float[48000 * 10], 1, 48000);
            track.Loop = true;
            sm.Music = [track];
        }
        rig.RunFrames(1);
        sm.SetOperationCarMusic();
        rig.RunFrames(1);
        Assert.True(sm.Music[0]!.IsPlaying);

        Police.Damage = 100;
        rig.RunFrames(1);
        Assert.False(sm.Music[0]!.IsPlaying);

        rig.Police.evade();
        rig.RunFrames(1);
        Assert.True(sm.Music[0]!.IsPlaying);
        Assert.False(rig.Police.sirensound!.IsPlaying || rig.Police.policeActionSound!.IsPlaying);
    }
}
