/*
 * Checks the rules that other code relies on in the static car catalogue: an entry's Index is its
 * place in its list, mission names are exact and unique, and prices follow the families. The last
 * test builds a model from every entry and compares shapes, paints and materials, to show that
 * cars differ in looks while sharing what they can. Nothing here needs a running game.
 */
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Models;

namespace Harborline.Game.Tests.Vehicles;

public class ModelsCatalogueTests
{
    [Fact]
    public void The_market_lists_cars_0_to_28_in_order_with_a_price_for_each()
    {
        // At least 29 entries are needed for the indices 0 to 28; a longer list passes, and its
        // extra cars are checked too.
        Assert.True(CarCatalogue.ACARS.Count >= 29);
        for (int i = 0; i < CarCatalogue.ACARS.Count; i++)
        {
            var e = CarCatalogue.ACARS[i];
            Assert.Equal(i, e.Index);
            Assert.True(e.cost > 0, $"{e.NameEn} has no price");
            Assert.False(string.IsNullOrWhiteSpace(e.NameZh) || string.IsNullOrWhiteSpace(e.NameEn) || string.IsNullOrWhiteSpace(e.carname));
        }
        // The traffic and police lists each count from 0 on their own, so an Index means something
        // only together with its list.
        foreach (var list in new[] { CarCatalogue.AIcars, CarCatalogue.AIcarsrare, CarCatalogue.PoliceCars })
            for (int i = 0; i < list.Count; i++) Assert.Equal(i, list[i].Index);
    }

    [Theory]
    [InlineData("Dom", CarClass.Muscle)]
    [InlineData("lambo", CarClass.Super)]
    [InlineData("ambulance", CarClass.Ambulance)]
    [InlineData("containertruck", CarClass.ContainerTruck)]
    [InlineData("Hover", CarClass.Hover)]
    [InlineData("monster", CarClass.Monster)]
    [InlineData("Rocket", CarClass.Super)]
    [InlineData("bigrig", CarClass.Truck)]
    [InlineData("Ram", CarClass.Truck)]
    [InlineData("tank", CarClass.Tank)]
    public void Each_mission_vehicle_is_one_dial_pad_car_under_the_exact_name_the_missions_compare(string carname, CarClass family)
    {
        var e = CarCatalogue.Mission(carname);
        Assert.NotNull(e);
        Assert.Equal(family, e.Class);
        // The mission cars sit at places 18 to 28 of the market list, so inserting a car before
        // them shifts these indices.
        Assert.InRange(e.Index, 18, 28);
        Assert.Single(CarCatalogue.ACARS, c => c.carname == carname);
        // The missions compare names exactly: the same name in another case is no car.
        string flipped = (char.IsUpper(carname[0]) ? char.ToLowerInvariant(carname[0]) : char.ToUpperInvariant(carname[0])) + carname[1..];
        Assert.Null(CarCatalogue.Mission(flipped));
        // Each flag is checked in both directions: set on the one car named here and clear on the
        // other nine.
        Assert.Equal(carname == "tank", e.iftank);
        Assert.Equal(carname == "Hover", e.ifhovercar);
    }

    [Fact]
    public void Prices_rise_from_city_cars_to_supercars_and_only_special_cars_are_premium()
    {
        // Gives the dearest or the cheapest price of a family in the market list. A family without
        // cars gives the starting value, int.MinValue or int.MaxValue.
        int Cost(CarClass c, bool max)
        {
            int v = max ? int.MinValue : int.MaxValue;
            foreach (var e in CarCatalogue.ACARS)
                if (e.Class == c) v = max ? Math.Max(v, e.cost) : Math.Min(v, e.cost);
            return v;
        }
        Assert.True(Cost(CarClass.City, max: true) < Cost(CarClass.Compact, max: false));
        // Only the dearest cars are compared here, so a cheap sports car may cost less than the
        // best compact. The checks for city cars and supercars are stricter and allow no overlap.
        Assert.True(Cost(CarClass.Compact, max: true) < Cost(CarClass.Sports, max: true));
        Assert.True(Cost(CarClass.Sports, max: true) < Cost(CarClass.Super, max: false));
        Assert.True(Cost(CarClass.Tank, max: false) >= Cost(CarClass.Super, max: true));
        int premium = 0;
        foreach (var e in CarCatalogue.ACARS)
        {
            if (!e.premium) continue;
            premium++;
            Assert.True(e.cost >= 100_000, $"{e.NameEn} is premium but an everyday car");
        }
        Assert.InRange(premium, 3, 7);
        Assert.Equal(CarClass.Police, CarCatalogue.policecar.Class);
    }

    [Fact]
    public void Every_car_looks_different_and_cars_of_one_family_share_their_meshes()
    {
        var seen = new HashSet<(CarShape, CarPaint)>();
        foreach (var e in CarCatalogue.All)
        {
            var m = e.Model();
            // Add returns false when the same pair of shape and paint is already in the set.
            // Either one alone may repeat.
            Assert.True(seen.Add((m.Shape, m.Paint)), $"{e.NameEn} ({e.Index}) looks exactly like another car");
        }
        var marketShapes = new HashSet<CarShape>();
        foreach (var e in CarCatalogue.ACARS) marketShapes.Add(e.Model().Shape);
        Assert.True(marketShapes.Count >= 25, $"only {marketShapes.Count} shapes among the market's cars");

        // The traffic "Metro"s and the market's differ only in paint: one shape, one set of meshes.
        var a = CarCatalogue.ACARS[4].Model();
        var b = CarCatalogue.AIcars[3].Model();
        Assert.Same(a.Shape, b.Shape);
        Assert.NotSame(a.PaintMaterial, b.PaintMaterial);
        // A second model made from the same shape and paint gets the very same material object, so
        // equal cars share one.
        Assert.Same(a.PaintMaterial, new CarModel(a.Shape, a.Paint).PaintMaterial);
    }
}
