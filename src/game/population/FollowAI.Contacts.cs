using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

public sealed partial class FollowAI
{
    /// <summary>The player or another car in the car's own trigger volume (its bumper sensor) stops it; police cars
    /// drive on.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        // A trigger of someone else's (a spawner's, the player's spawning volume) touching this car is not ours.
        if (other.IsTrigger || police) return;
        bool player = IsPlayer(other);
        if (!player && !IsTrafficCar(other)) return;
        if (!player && IsParked(other))
        {
            pass.StartPassing(other);
            return;
        }
        if (!player && standoff.GoesFirst(other)) return;
        if (!Dontstonobs) { obs = true; Obstacle = other; }
        if (player) playerhitflag = true;
    }

    protected override void OnContactBegin(in Contact contact)
    {
        KnockDown(contact.OtherCollider);
        onACar.NoteTouch(contact);
    }

    protected override void OnContactStay(in Contact contact)
    {
        KnockDown(contact.OtherCollider);
        onACar.NoteTouch(contact);
    }

    /// <summary>A moving car that touches the player on foot knocks them down; one standing still behind an obstacle
    /// does not, nor does a mission car.</summary>
    void KnockDown(Collider other)
    {
        if (!IsPlayer(other)) return;
        if (PlayerRagdoll.isragdoll || PlayerRagdoll.ragdoll) return;
        if ((obs || junction.GivesWay) && !movingstate) return;
        if (AIRef.playerinvehiclestatus || !engine || Missionvehicle) return;
        PlayerRagdoll.ragdoll = true;
        Log.Info("ragdolled ID5");
    }
}
