using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// Puts the people into the game scene: the civilians' and the officers' templates (built by whoever sets up the
/// scene) into the world controller's lists, the people budget of the detail setting, and the people volume carried
/// along with the player — an arm of trigger boxes from <see cref="InnerRadius"/> to <see cref="OuterRadius"/> metres out that swings to and fro behind
/// the camera, never nearer than <see cref="ClearOfView"/> degrees to the way it looks. Pavement points in that band
/// enter it as it passes, so people appear 25 to 45 m away, out of the player's sight where the streets allow, and
/// well inside the 50 m at which civilians leave again.
/// </summary>
public static class PeopleSpawning
{
    public const float InnerRadius = 25f, OuterRadius = 45f;
    public const float ArmWidth = 8f, ArmHeight = 40f;
    public const int ArmBoxes = 2;
    /// <summary>The arm keeps at least this many degrees either side of the camera's facing (the view reaches about 45° to each side).</summary>
    public const float ClearOfView = 60f;
    public const float SwingDegreesPerSecond = 60f;

    /// <summary>The people budget by detail setting 0, 1, 2.</summary>
    public static readonly int[] PeopleByDetail = [3, 4, 10];

    /// <summary>The people budget for a stored detail setting (an index outside 0 to 2 counts as the lowest).</summary>
    public static int PeopleFor(int detail) => (uint)detail < (uint)PeopleByDetail.Length ? PeopleByDetail[detail] : PeopleByDetail[0];

    /// <summary>Everything the scene needs for its people, given its world controller and the people's templates.</summary>
    public static parentspawner Attach(AIRef controller, ObjectTemplate?[] civilians, ObjectTemplate?[] police)
    {
        controller.AInpc = civilians;
        controller.police = police;
        var volume = CreatePeopleVolume();
        volume.SceneObject.AddComponent<PeopleBudget>().Controller = controller;
        return volume;
    }

    /// <summary>The people volume: a kinematic body on the layer that ignores rays, with the arm of trigger boxes and
    /// what carries it round the player.</summary>
    public static parentspawner CreatePeopleVolume()
    {
        var o = parentspawner.ArmObject("People spawning volume", InnerRadius, OuterRadius, ArmWidth, ArmHeight, ArmBoxes);
        o.AddComponent<PeopleVolumeSwing>();
        var volume = o.AddComponent<parentspawner>();
        volume.npc = true;
        return volume;
    }
}

/// <summary>Sets the world controller's people budget from the stored detail setting as the scene starts.</summary>
public sealed class PeopleBudget : Behaviour
{
    public AIRef? Controller;

    protected override void OnCreated()
    {
        int people = PeopleSpawning.PeopleFor(SaveData.graphicsdetails);
        if (Controller != null) Controller.maxnpc = people;
        // The controller copies its budget into the spawners when it is created; if that has happened, do it here.
        if (Controller != null && AIRef.AIref == Controller) npcspawner.maxnpc = people;
    }
}

/// <summary>
/// Carries the people volume at the player (or the vehicle the player drives) and swings its arm to and fro through
/// the half of the circle behind the camera, from <see cref="PeopleSpawning.ClearOfView"/> degrees off its facing on one
/// side round to the same on the other.
/// </summary>
public sealed class PeopleVolumeSwing : Behaviour
{
    RigidBody? body;
    /// <summary>The arm's bearing from the camera's facing (degrees, clockwise seen from above).</summary>
    public float Bearing { get; private set; } = PeopleSpawning.ClearOfView;
    float direction = 1f;

    protected override void OnCreated() => body = GetComponent<RigidBody>();

    protected override void OnPhysicsStep()
    {
        if (body == null) return;
        if (parentspawner.Carrier() is not { } player) return;
        Bearing += direction * PeopleSpawning.SwingDegreesPerSecond * Time.PhysicsStep;
        float far = 360f - PeopleSpawning.ClearOfView;
        if (Bearing >= far) { Bearing = far; direction = -1f; }
        else if (Bearing <= PeopleSpawning.ClearOfView) { Bearing = PeopleSpawning.ClearOfView; direction = 1f; }

        Vector3 look = AIRef.Maincamera is { IsDestroyed: false } cam ? cam.Transform.Forward : player.Forward;
        float facing = look.X * look.X + look.Z * look.Z > 1e-6f ? MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg : 0f;
        body.MovePosition(player.Position);
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, (facing + Bearing) * MathUtil.Deg2Rad));
    }
}
