/*
 * Checks when the bike, helicopter, airplane and train detectors show their enter button and
 * publish their seat in the matching static of AIRef, and when they take both back. Each test
 * builds a trigger volume with a stub seat, moves the player in or out with WalkTo, then reads the
 * button and the static. The vehicle flags the tests set are static too, so the order in which
 * they are set and cleared matters.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Vehicles;

public class DetectorTests
{
    /// <summary>A seat for the kinds whose own enter and exit logic comes later: it only says whether it is wrecked.</summary>
    sealed class Seat : Behaviour, IWreckableSeat
    {
        public bool Wrecked { get; set; }
        public bool Enter() => true;
        public void Exit() { }
    }

    /// <summary>
    /// Each detector type keeps its seat in a field of its own, so the caller's wire callback makes
    /// the link, inside the build scope. The volume is centred on the object: the default size of 6
    /// reaches 3 m to each side.
    /// </summary>
    static (T detector, Seat seat) Detector<T>(TestRig rig, Vector3 at, Action<T, Seat> wire, float size = 6f) where T : Behaviour, new()
    {
        using (rig.Runtime.BeginBuild())
        {
            var obj = new SceneObject(typeof(T).Name, at);
            var volume = obj.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(size, 3, size);
            var seat = obj.AddComponent<Seat>();
            var detector = obj.AddComponent<T>();
            wire(detector, seat);
            return (detector, seat);
        }
    }

    /// <summary>
    /// Make treats any name other than bike, heli or plane as the train, so a kind added here needs
    /// its own arm there.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "bike", "heli", "plane", "train" };

    (SceneObject button, Func<IVehicleSeat?> current, Seat seat) Make(TestRig rig, string kind, Vector3 at) => kind switch
    {
        "bike" => (rig.BikeButton, () => AIRef.currentbike, Detector<BikeDetector>(rig, at, (d, s) => d.bikeplayerinterfacing = s).seat),
        "heli" => (rig.HeliButton, () => AIRef.currentheli, Detector<helidectector>(rig, at, (d, s) => d.heliplayerinterfacing = s).seat),
        "plane" => (rig.PlaneButton, () => AIRef.currentplane, Detector<Planedetector>(rig, at, (d, s) => d.planeplayerinterfacing = s).seat),
        _ => (rig.TrainButton, () => AIRef.currenttrain, Detector<traindetector>(rig, at, (d, s) => d.planeplayerinterfacing = s).seat),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_detector_offers_its_vehicle_to_the_player_on_foot_and_withdraws_it_on_leaving(string kind)
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var at = new Vector3(0, 1, 30);
        // current is a delegate, so each call reads the static afresh after the player has moved.
        var (button, current, seat) = Make(rig, kind, at);
        rig.WalkTo(at);
        Assert.True(button.ActiveSelf);
        Assert.Same(seat, current());
        rig.WalkTo(at + new Vector3(0, 0, 15));
        Assert.False(button.ActiveSelf);
        Assert.Null(current());
    }

    [Theory]
    [InlineData("bike")]
    [InlineData("heli")]
    [InlineData("plane")]
    public void A_wrecked_bike_helicopter_or_airplane_is_not_offered(string kind)
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var at = new Vector3(0, 1, 30);
        var (button, current, seat) = Make(rig, kind, at);
        // Set before the player arrives, so the detector meets a seat that is already wrecked.
        seat.Wrecked = true;
        rig.WalkTo(at);
        Assert.False(button.ActiveSelf);
        Assert.Null(current());
    }

    [Fact]
    public void The_train_is_offered_while_the_player_sits_in_another_kind_of_vehicle_but_not_while_driving_a_car()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var at = new Vector3(0, 1, 30);
        var (button, _, _) = Make(rig, "train", at);
        // At 40 m apart the two 6 m volumes cannot overlap, so the player is in only one at a
        // time.
        var (bikeButton, _, _) = Make(rig, "bike", at + new Vector3(40, 0, 0));
        AIRef.playerinvehiclestatus = true;
        rig.WalkTo(at);
        Assert.True(button.ActiveSelf);
        rig.WalkTo(at + new Vector3(40, 0, 0));
        Assert.False(bikeButton.ActiveSelf);

        // With this flag cleared and the button hidden by hand, only isdriving can account for the
        // button staying off.
        AIRef.playerinvehiclestatus = false;
        rig.WalkTo(Vector3.Zero);
        button.SetActive(false);
        Carplayerinterfacing.isdriving = true;
        rig.WalkTo(at);
        Assert.False(button.ActiveSelf);
        Carplayerinterfacing.isdriving = false;
    }

    [Fact]
    public void An_airplane_withdraws_its_button_within_a_second_once_the_player_is_beyond_its_distance()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var at = new Vector3(0, 1, 30);
        // A size of 40 reaches 20 m from the centre, so at 12 m the player is past the distance of
        // 8 without having left the trigger.
        var (detector, _) = Detector<Planedetector>(rig, at, (d, s) => { d.planeplayerinterfacing = s; d.distance = 8; }, size: 40f);
        rig.WalkTo(at);
        Assert.True(rig.PlaneButton.ActiveSelf && detector.enterbuttonon);

        // Still inside the big volume, but 12 m away.
        rig.WalkTo(at + new Vector3(12, 0, 0));
        Assert.True(rig.PlaneButton.ActiveSelf);
        // Just over one second, to outlast the delay before the button goes.
        rig.AdvanceSeconds(1.05f);
        Assert.False(rig.PlaneButton.ActiveSelf);
        Assert.Null(AIRef.currentplane);
        Assert.False(detector.enterbuttonon);
    }
}
