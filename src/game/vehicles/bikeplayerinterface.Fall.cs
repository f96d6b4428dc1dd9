using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the motorbike logic keeps the game's own all-lower-case name

// Coming off: a pedestrian hit or a crash that puts the bike down throws the rider off as a limp body, posed as they
// sat; and the wreck, after which the bike is never offered again.
public sealed partial class bikeplayerinterface
{
    /// <summary>Below this speed into a person (m/s) the bike only nudges them.</summary>
    public const float PedestrianHitSpeed = 1f;

    /// <summary>The rider is thrown off: out through the world controller's bike-exit hook, then the body goes limp
    /// (whatever the speed), starting from the rider's pose on the seat.</summary>
    public void playerfall()
    {
        // The body flies on with the speed the bike had before the hit.
        Carplayerinterfacing.carvelocity = ThrowVelocity;
        AIRef.AIref?.bikeexit();
        PlayerRagdoll.ragdoll = true;
        PlayerRagdoll.carfall = true;
        CopyInitialPositions();
    }

    /// <summary>Poses the player's body like the rider figure, joint by joint, before the ragdoll takes it: each part
    /// of the player that has a ragdoll joint (and the hips) takes the local rotation and the place of the rider's part
    /// of the same name.</summary>
    public void CopyInitialPositions()
    {
        var root = AIRef.tpsplayerpos;
        if (root == null || CharacterCopyPosition == null) return;
        CharacterCopyPosition.CopyOnto(root.Transform);
    }

    /// <summary>Wrecks the bike (scene events): its controls go and it is never offered again.</summary>
    public void Destroy()
    {
        AIRef.AIref?.bikecanvaus?.SetActive(false);
        destroyedflag = false;
    }

    // A person hit while riding dies and the rider comes off; the bike goes down on its side.
    void OnBikeContact(MotorbikeController bike, in Contact contact)
    {
        if (!currentbike || bike.Fallen) return;
        var other = contact.OtherBody != null ? contact.OtherBody.SceneObject : contact.OtherObject;
        if (other.Layer != GameLayers.Pedestrian || contact.RelativeVelocity.Length() < PedestrianHitSpeed) return;
        var person = other.GetComponentInParent<NpcHealth>();
        if (person == null) return;
        person.killnpc(1);
        if (visibleplayer != null) visibleplayer.SetActive(false);
        bike.SetCentreOfMass(FallenCentreOfMass);
        bike.Fallen = true;
        playerfall();
    }

    // The bike went down by itself (a hard hit, a lean past saving): the rider comes off with it.
    void OnBikeDown(MotorbikeController bike)
    {
        if (!currentbike) return;
        if (visibleplayer != null) visibleplayer.SetActive(false);
        playerfall();
    }
}
