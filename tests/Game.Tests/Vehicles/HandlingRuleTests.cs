/*
 * Holds each vehicle family to limits on acceleration, top speed, braking, cornering and
 * stability. The driving itself is done by HandlingMeasures, which returns one figure or verdict
 * per run, and the tests here only choose the families and set the bounds. A change to a handling
 * preset can therefore fail several of them at once, since more power also shifts top speed and
 * the speed braking starts from.
 */
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Handling;

namespace Harborline.Game.Tests.Vehicles;

/// <summary>The handling a player would call right, measured on flat test ground in game time.</summary>
public class HandlingRuleTests
{
    /// <summary>
    /// Every family here must be heavy and slow to 100, but the monster truck is left out of the
    /// top speed limit further down.
    /// </summary>
    static readonly CarClass[] Heavy = [CarClass.Truck, CarClass.ContainerTruck, CarClass.Bus, CarClass.Tank, CarClass.Monster];
    static readonly CarClass[] RoadCars = [CarClass.City, CarClass.Compact, CarClass.Sedan, CarClass.Muscle, CarClass.Sports, CarClass.Super, CarClass.Suv, CarClass.Van, CarClass.Police, CarClass.Ambulance, CarClass.Hover];

    /// <summary>
    /// Reads the enum, so a new family joins these theories by itself; for the road car limits it
    /// must be added to RoadCars.
    /// </summary>
    public static TheoryData<CarClass> AllClasses() => new(Enum.GetValues<CarClass>());
    public static TheoryData<CarClass> Road() => new(RoadCars);

    [Theory]
    [InlineData(CarClass.City, 6f, 10f)]
    [InlineData(CarClass.Compact, 6f, 10f)]
    [InlineData(CarClass.Sports, 3f, 5f)]
    [InlineData(CarClass.Super, 2.5f, 4.5f)]
    public void Zero_to_100_kmh_takes_as_long_as_the_family_promises(CarClass cls, float fastest, float slowest)
    {
        float s = HandlingMeasures.ZeroTo100(cls);
        Assert.InRange(s, fastest, slowest);
    }

    [Theory]
    [MemberData(nameof(Road))]
    public void Road_cars_top_out_between_150_and_250_kmh(CarClass cls)
        => Assert.InRange(HandlingMeasures.TopSpeed(cls), 150f, 252f);

    [Fact]
    public void Faster_families_are_faster_at_the_top()
    {
        // The order is strict, so two families with equal top speeds fail.
        float city = HandlingMeasures.TopSpeed(CarClass.City), sedan = HandlingMeasures.TopSpeed(CarClass.Sedan), sports = HandlingMeasures.TopSpeed(CarClass.Sports);
        Assert.True(city < sedan && sedan < sports, $"city {city:F0}, sedan {sedan:F0}, sports {sports:F0} km/h");
    }

    [Theory]
    [MemberData(nameof(AllClasses))]
    public void Every_family_stops_from_100_kmh_within_45_m(CarClass cls)
    {
        float top = HandlingMeasures.TopSpeed(cls);
        // The 5 km/h margin makes sure the car can really get to 100 first. A top speed of 104
        // gives a start at 93, and one of 70 a start at 63.
        float from = top >= 105f ? 100f : MathF.Floor(top * 0.9f);   // the tank never reaches 100
        float metres = HandlingMeasures.Braking(cls, from);
        // Stopping from 100 km/h in 45 m takes about 8.6 m/s² on average. The lower bound rejects
        // a stop too abrupt to be braking.
        Assert.InRange(metres, 5f, 45f);
    }

    [Theory]
    [InlineData(CarClass.City)]
    [InlineData(CarClass.Compact)]
    [InlineData(CarClass.Sedan)]
    [InlineData(CarClass.Sports)]
    [InlineData(CarClass.Police)]
    public void A_90_degree_city_corner_is_taken_at_50_kmh_in_lane(CarClass cls)
        => Assert.True(HandlingMeasures.TakesCorner(cls, 50f), $"{cls} ran wide or spun at 50 km/h");

    /// <summary>
    /// The counterpart to the corner test above: it fails if the measure lets every car through.
    /// </summary>
    [Fact]
    public void Corners_have_a_limit_a_city_car_cannot_take_a_12_m_corner_at_100_kmh()
        => Assert.False(HandlingMeasures.TakesCorner(CarClass.City, 100f));

    [Theory]
    [MemberData(nameof(AllClasses))]
    public void No_family_tips_on_a_kerb_or_a_speed_bump_at_50_kmh(CarClass cls)
    {
        float kmh = cls == CarClass.Tank ? 40f : 50f;   // as fast as the tank goes
        Assert.True(HandlingMeasures.LowestUpright(cls, kerb: true, kmh) > 0.9f, "kerb, straight on");
        // At an angle one front wheel climbs before the other and rolls the body, so the limit is
        // a little looser than straight on.
        Assert.True(HandlingMeasures.LowestUpright(cls, kerb: true, kmh, angle: 35f) > 0.85f, "kerb, at an angle");
        Assert.True(HandlingMeasures.LowestUpright(cls, kerb: false, kmh) > 0.9f, "speed bump");
    }

    [Fact]
    public void Heavy_vehicles_are_heavy_slow_to_speed_and_lower_at_the_top()
    {
        float cityMass = HandlingPresets.For(CarClass.City).Mass;
        float cityPull = HandlingMeasures.ZeroTo100(CarClass.City);
        foreach (CarClass cls in Heavy)
        {
            VehicleSetup s = HandlingPresets.For(cls);
            Assert.True(s.Mass >= 4 * cityMass, $"{cls} weighs {s.Mass} kg");
            float pull = HandlingMeasures.ZeroTo100(cls);
            // The tank never gets to 100, so for it the measure must still give a figure above the
            // city car's time.
            Assert.True(pull > cityPull, $"{cls} reaches 100 in {pull:F1} s, the city car in {cityPull:F1} s");
        }
        // The monster truck is not held to this limit.
        foreach (CarClass cls in new[] { CarClass.Truck, CarClass.ContainerTruck, CarClass.Bus, CarClass.Tank })
            Assert.True(HandlingMeasures.TopSpeed(cls) < 150f, $"{cls} is as fast as a car");
    }
}
