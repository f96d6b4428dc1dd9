using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Vehicles;

// The wreck and the reset of the train's place on the track.
public sealed partial class Train_interface
{
    /// <summary>The push every car gets when the train is wrecked (m/s² for one physics step, whatever its mass).</summary>
    public const float WreckPush = 1000f;

    /// <summary>Wrecks the train: it leaves the track, every car a free body, all of them flung along the world's
    /// forward axis.</summary>
    public void DestoryTrain()
    {
        SwitchRunning(false);
        for (int i = 0; i < trainbodies.Length; i++)
        {
            var body = trainbodies[i];
            if (body == null) continue;
            body.IsKinematic = false;
            body.UseGravity = true;
            body.AddForce(Vector3.UnitZ * WreckPush, Platform.Physics.ForceMode.Acceleration);
        }
        Wrecked = true;
    }

    /// <summary>True once the train has been wrecked (it is still offered, but it no longer runs on its track).</summary>
    public bool Wrecked { get; private set; }

    /// <summary>Puts every car back at its starting distance along the track (the followers are left off).</summary>
    public void trainpositionReset()
    {
        for (int i = 0; i < followers.Length; i++)
        {
            var f = followers[i];
            if (f == null) continue;
            f.Enabled = true;
            if (i < trainposition.Length) f.Distance = trainposition[i];
        }
        for (int i = 0; i < followers.Length; i++) if (followers[i] != null) followers[i]!.Enabled = false;
    }
}
