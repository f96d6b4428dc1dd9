using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.UI;
using Harborline.Game.Vehicles;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Cutscenes;
using Harborline.Platform.Rendering.Effects;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests;

/// <summary>A ragdolled body that goes limp and gets up when told, its hips where the test puts them.</summary>
internal sealed class FakeRagdollBody : Component, IRagdollBody
{
    public RagdollState State { get; set; }
    public bool IsRagdolled => State is RagdollState.Limp or RagdollState.WaitingToGetUp;
    public Vector3 HipsPosition { get; set; }
    public Vector3 HipsVelocity { get; set; }
    public Vector3 LimpVelocity;
    public int Falls, GetUps;

    public void GoLimp(Vector3 velocity, bool waitToGetUp)
    {
        State = waitToGetUp ? RagdollState.WaitingToGetUp : RagdollState.Limp;
        LimpVelocity = velocity;
        Falls++;
    }

    public void GetUp()
    {
        State = RagdollState.Animated;
        GetUps++;
    }
}

/// <summary>A vehicle seat that records the hand-overs and, when it accepts, stands for the player as the car logic does.</summary>
internal sealed class FakeSeat : Behaviour, IVehicleSeat
{
    public bool Accepts = true;
    public int Entries, Exits;
    public readonly List<string> Log = new();

    public bool Enter()
    {
        Entries++;
        Log.Add("enter");
        if (!Accepts) return false;
        AIRef.playerposition = SceneObject;
        return true;
    }

    public void Exit()
    {
        Exits++;
        Log.Add("exit");
        AIRef.playerposition = AIRef.tpsplayerpos;
    }
}
