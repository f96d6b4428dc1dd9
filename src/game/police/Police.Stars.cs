using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;

namespace Harborline.Game.Policing;

public sealed partial class Police
{
    /// <summary>One star: two officers whatever are out already, one police car, a 150 m circle.</summary>
    public void star1()
    {
        PoliceForce.maxpolice = 2;
        PoliceForce.maxpolicevehicle = 1 - PoliceForce.spawnedvehiclepolice;
        Enter(1, 150f);
    }

    /// <summary>Two stars: four officers, two police cars, a 200 m circle.</summary>
    public void star2()
    {
        PoliceForce.maxpolice = 4 - PoliceForce.spawnedpolice;
        PoliceForce.maxpolicevehicle = 2 - PoliceForce.spawnedvehiclepolice;
        Enter(2, 200f);
    }

    /// <summary>Three stars: six officers, three police cars, the police helicopter, a 250 m circle.</summary>
    public void star3()
    {
        PoliceForce.maxpolice = 6 - PoliceForce.spawnedpolice;
        PoliceForce.maxpolicevehicle = 3 - PoliceForce.spawnedvehiclepolice;
        if (PoliceheliAI == null || PoliceheliAI.IsDestroyed) policehelispawn();
        Enter(3, 250f);
    }

    /// <summary>Four stars: as three, and police cars come to a player on foot too.</summary>
    public void star4()
    {
        PoliceForce.maxpolice = 6 - PoliceForce.spawnedpolice;
        PoliceForce.maxpolicevehicle = 3 - PoliceForce.spawnedvehiclepolice;
        Enter(4, 250f);
    }

    /// <summary>Five stars: five police cars, the military helicopter, a 300 m circle.</summary>
    public void star5()
    {
        PoliceForce.maxpolice = 6 - PoliceForce.spawnedpolice;
        PoliceForce.maxpolicevehicle = 5 - PoliceForce.spawnedvehiclepolice;
        if (MilitaryheliAI == null || MilitaryheliAI.IsDestroyed) militaryhelispawn();
        Enter(5, 300f);
        flag = 5;
    }

    /// <summary>The full five-star response at once (a mission's): the tally set to match, no siren, the music left.</summary>
    public void SetStar5()
    {
        star1();
        star2();
        star3();
        star4();
        star5();
        flag = 5;
        Damage = 2500;
    }

    /// <summary>What every star entry does: the chase is on again, the stars up to <paramref name="level"/> show and
    /// the heat area is centred on the player with the level's radius.</summary>
    void Enter(int level, float radius)
    {
        PoliceForce.monitormode = false;
        flag++;
        Stars = level;
        ShowStars(level, true);
        if (policeheatarea != null)
        {
            if (AIRef.playerposition is { IsDestroyed: false } player) policeheatarea.Transform.Position = player.Transform.Position;
            policeheatarea.SetActive(true);
            policeheatarea.Transform.LocalScale = new System.Numerics.Vector3(2f * radius, 1f, 2f * radius);
        }
        dist = radius;
        police = true;
    }

    /// <summary>The player is seen again (by an officer close by, or a helicopter): the next physics step runs the
    /// current level's entry again, so evasion ends and the heat area is centred on the player. At one star the siren
    /// starts again and the music stops.</summary>
    public static void Respot()
    {
        if (Stars > 0) flag = Stars - 1;
    }

    /// <summary>Ends the wanted level at once: sirens off, music back, stars hidden, tally cleared, the helicopters
    /// gone, the police cars sent away and no more officers or police cars for now.</summary>
    public void evade()
    {
        sirensound?.Pause();
        policeActionSound?.Pause();
        SoundManager.instance?.Resumecurrentplayingmusic();
        flag = 0;
        ShowStars(startsimage.Length, false);
        Damage = 0;
        Stars = 0;
        SceneObject.Destroy(PoliceheliAI);
        SceneObject.Destroy(MilitaryheliAI);
        PoliceheliAI = MilitaryheliAI = null;
        // Negative budgets: the officers and police cars still out count against them, so none more come.
        PoliceForce.maxpolice = -PoliceForce.spawnedpolice;
        PoliceForce.policeleave = true;
        PoliceForce.maxpolicevehicle = -PoliceForce.spawnedvehiclepolice;
        policeheatarea?.SetActive(false);
        PoliceForce.monitormode = false;
        police = false;
    }
}
