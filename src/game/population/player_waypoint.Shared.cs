using Harborline.Game.Core;
using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

#pragma warning disable CS8981 // the walker keeps the game's own all-lower-case name

/// <summary>What a calm civilian does where it stands: walk its route, stand on the phone, or stand and fidget.</summary>
public enum Animationstate { Normal = 0, Phone = 1, Bag = 2 }

/// <summary>
/// Every walking person in the city: the fields the person's template fills in and that the spawners, the car-jacking
/// and the police set. The behaviour itself (walking, panic, the puncher, the officer) lives in the other partial files.
/// </summary>
public sealed partial class player_waypoint : Behaviour, Harborline.Game.Player.IShotAlarm
{
    /// <summary>Evasion mode of the wanted level: officers search instead of chasing.</summary>
    public static ref bool monitormode => ref Harborline.Game.Policing.PoliceForce.monitormode;

    public Animationstate currentstate = Animationstate.Normal;
    public NavAgent? navAgent;
    public Animator? animation;
    /// <summary>The route point the person is heading for.</summary>
    public SceneObject? nextpoint;
    /// <summary>Horizontal direction to the player, used to face it.</summary>
    public Vector3 lookat;
    /// <summary>The living body.</summary>
    public Collider? maincol;
    public RigidBody? mainrb;
    /// <summary>The ragdoll parts, inert until death.</summary>
    public Collider?[] alcol = [];
    public RigidBody?[] rb = [];
    public CharacterJoint?[] cj = [];

    /// <summary>A flight destination is set.</summary>
    public bool panicflag;
    /// <summary>Recovering from a bump by the player.</summary>
    public bool hitflag;
    /// <summary>A route step may be taken (cleared for 1 s after each).</summary>
    public bool flag = true;
    /// <summary>The despawn check may be started.</summary>
    public bool distflag = true;
    /// <summary>Despawn distance in metres.</summary>
    public float dist = 50f;
    /// <summary>An officer has picked a firing spot.</summary>
    public bool shootflag;
    /// <summary>This person attacks with fists.</summary>
    public bool punchflag;
    /// <summary>Walking-punch pace is in force.</summary>
    public bool speedflag;
    /// <summary>The pistol shown while chasing.</summary>
    public SceneObject? pistol_o;
    public Transform? muzzleshootposition_o;
    public SceneObject? muzzleeffect;
    /// <summary>The bullet fired; its own behaviour hurts the player.</summary>
    public ObjectTemplate? bullet_o;
    /// <summary>Distance at which a puncher slows to a walk.</summary>
    public int punchwalkdistance;
    /// <summary>Aim vector of the last shot.</summary>
    public Vector3 shootlookat;
    /// <summary>An officer in evasion mode may take a new destination at the player.</summary>
    public bool monitorflag = true;
    /// <summary>The person was engaged and must be sent back to wandering.</summary>
    public bool evadeflag = true;
    /// <summary>Hostile: attacks the player instead of walking.</summary>
    public bool alert;
    /// <summary>Dead and ragdolled.</summary>
    public bool ragdol;
    /// <summary>Fleeing.</summary>
    public bool panic;
    /// <summary>Armed: always shoots, whatever the wanted level.</summary>
    public bool shoot;
    /// <summary>A police officer.</summary>
    public bool police;
    /// <summary>The animation moves the body and the agent follows.</summary>
    public bool applyrootmotion;
    /// <summary>Set when idle acts play.</summary>
    public bool npcactflag;
    /// <summary>Index of this person's pistol sound.</summary>
    public int bulletsound;
    /// <summary>An officer's search marker, shown in evasion mode.</summary>
    public SceneObject? Monitorview;

    /// <summary>A calm person who hears a shot or is thrown out of a car starts to flee; the hostile and the already
    /// fleeing are not changed.</summary>
    public void setpanicoralert()
    {
        if (!panic && !alert) panic = true;
    }
}
