using Harborline.Game.Content.Vehicles.Models;
using Harborline.Platform;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// One car of the game's lists: its place in its list, its names (Chinese and English), the name the car logic
/// and the missions know it by (<see cref="carname"/>), its market price and whether the market gives it for a
/// rewarded advertisement instead (<see cref="premium"/>), its handling family, and how to build its model.
/// </summary>
public sealed record CarEntry(int Index, string NameZh, string NameEn, string carname, int cost, bool premium, CarClass Class, Func<CarModel> Model)
{
    public bool Premium => premium;
    /// <summary>The car shows a seated driver while the player drives it (false where the body hides the driver).</summary>
    public bool ifplayervisible => Model().Shape.DriverVisible;
    public bool iftank => Class == CarClass.Tank;
    public bool ifhovercar => Class == CarClass.Hover;
}

/// <summary>
/// The game's car lists: the phone market's <see cref="ACARS"/> (indices 0–28; 18–28 are also the dial pad's cars),
/// the ordinary traffic <see cref="AIcars"/>, the rare traffic <see cref="AIcarsrare"/>, the police car, and the
/// mission vehicles found by the name the missions compare. Prices run from a few thousand dollars for a city car to
/// hundreds of thousands for a supercar; the premium cars are the special ones.
/// </summary>
public static class CarCatalogue
{
    // Paints used by more than one car.
    static readonly Color White = new(0.92f, 0.92f, 0.9f), Black = new(0.06f, 0.06f, 0.07f), Silver = new(0.7f, 0.72f, 0.75f);

    static CarModel M(CarShape shape, Color paint) => new(shape, new CarPaint(paint));
    static CarModel M(CarShape shape, Color paint, Color accent, Color? rim = null) => new(shape, new CarPaint(paint, accent, rim ?? CarPaint.Silver));

    public static readonly IReadOnlyList<CarEntry> ACARS =
    [
        new(0, "小豆丁", "Pico", "pico", 4500, false, CarClass.City, () => M(CarShapes.CityCar, new Color(0.55f, 0.85f, 0.72f), White)),
        new(1, "麻雀", "Sparrow", "sparrow", 7500, false, CarClass.Compact, () => M(CarShapes.ThreeDoorHatch, new Color(0.78f, 0.12f, 0.1f))),
        new(2, "微风", "Breeze", "breeze", 9800, false, CarClass.Compact, () => M(CarShapes.FiveDoorHatch, new Color(0.3f, 0.55f, 0.85f))),
        new(3, "黄蜂", "Hornet", "hornet", 16000, false, CarClass.Compact, () => M(CarShapes.HotHatch, new Color(0.95f, 0.76f, 0.08f), Black, CarPaint.Black)),
        new(4, "都市", "Metro", "metro", 12500, false, CarClass.Sedan, () => M(CarShapes.Saloon, Silver)),
        new(5, "旅行者", "Voyager", "voyager", 14000, false, CarClass.Sedan, () => M(CarShapes.Estate, new Color(0.2f, 0.4f, 0.28f))),
        new(6, "总裁", "Regent", "regent", 38000, false, CarClass.Sedan, () => M(CarShapes.Executive, Black, Black, CarPaint.Gold)),
        new(7, "疾风", "Gale", "gale", 26000, false, CarClass.Sports, () => M(CarShapes.Coupe, new Color(0.95f, 0.45f, 0.1f))),
        new(8, "雷霆", "Thunder", "thunder", 24000, false, CarClass.Muscle, () => M(CarShapes.Muscle, new Color(0.1f, 0.2f, 0.55f), White)),
        new(9, "响尾蛇", "Rattler", "rattler", 32000, false, CarClass.Muscle, () => M(CarShapes.MuscleFastback, new Color(0.5f, 0.05f, 0.08f), Black, CarPaint.Black)),
        new(10, "海鸥", "Gull", "gull", 42000, false, CarClass.Sports, () => M(CarShapes.Roadster, new Color(0.92f, 0.88f, 0.76f), new Color(0.3f, 0.2f, 0.14f))),
        new(11, "流星", "Meteor", "meteor", 68000, false, CarClass.Sports, () => M(CarShapes.GrandTourer, new Color(0.3f, 0.32f, 0.35f), new Color(0.8f, 0.1f, 0.1f), CarPaint.Black)),
        new(12, "闪电", "Volt", "volt", 125000, false, CarClass.Super, () => M(CarShapes.Supercar, new Color(0.55f, 0.85f, 0.1f), Black, CarPaint.Black)),
        new(13, "新星", "Nova", "nova", 220000, true, CarClass.Super, () => M(CarShapes.Hypercar, White, Black, CarPaint.Gold)),
        new(14, "山猫", "Lynx", "lynx", 21000, false, CarClass.Suv, () => M(CarShapes.CompactSuv, new Color(0.1f, 0.5f, 0.55f))),
        new(15, "巨熊", "Grizzly", "grizzly", 36000, false, CarClass.Suv, () => M(CarShapes.OffRoader, new Color(0.76f, 0.66f, 0.46f), new Color(0.3f, 0.28f, 0.22f), CarPaint.Black)),
        new(16, "骡子", "Mule", "mule", 18000, false, CarClass.Suv, () => M(CarShapes.Pickup, new Color(0.3f, 0.42f, 0.55f))),
        new(17, "信使", "Courier", "courier", 15000, false, CarClass.Van, () => M(CarShapes.Van, White, new Color(0.95f, 0.45f, 0.1f))),
        // The dial pad's cars, and the missions' vehicles.
        new(18, "多姆", "Dom", "Dom", 45000, false, CarClass.Muscle, () => M(CarShapes.Muscle, Black, new Color(0.85f, 0.1f, 0.08f), CarPaint.Gold)),
        new(19, "兰博", "Lambo", "lambo", 150000, true, CarClass.Super, () => M(CarShapes.Supercar, new Color(1f, 0.6f, 0.05f), Black, CarPaint.Black)),
        new(20, "悬浮汽车", "Hover", "Hover", 250000, true, CarClass.Hover, () => M(CarShapes.HoverCar, new Color(0.85f, 0.88f, 0.92f), new Color(0.1f, 0.3f, 0.6f))),
        new(21, "怪兽车", "Monster", "monster", 90000, false, CarClass.Monster, () => M(CarShapes.MonsterTruck, new Color(0.15f, 0.6f, 0.15f), new Color(0.95f, 0.8f, 0.1f), new Color(0.6f, 0.6f, 0.62f))),
        new(22, "火箭车", "Rocket", "Rocket", 180000, true, CarClass.Super, () => M(CarShapes.RocketCar, new Color(0.85f, 0.08f, 0.08f), White)),
        new(23, "撞击者", "Ram", "Ram", 75000, false, CarClass.Truck, () => M(CarShapes.RamTruck, new Color(0.28f, 0.32f, 0.22f), new Color(0.18f, 0.18f, 0.16f), CarPaint.Black)),
        new(24, "救护车", "Ambulance", "ambulance", 30000, false, CarClass.Ambulance, () => M(CarShapes.Ambulance, White, new Color(0.85f, 0.1f, 0.1f))),
        new(25, "集装箱卡车", "Container Truck", "containertruck", 60000, false, CarClass.ContainerTruck, () => M(CarShapes.ContainerTruck, new Color(0.14f, 0.36f, 0.64f), new Color(0.76f, 0.2f, 0.14f))),
        new(26, "大卡车", "Big Rig", "bigrig", 55000, false, CarClass.Truck, () => M(CarShapes.BigRig, new Color(0.7f, 0.1f, 0.1f), Silver)),
        new(27, "巴士", "Bus", "Bus", 40000, false, CarClass.Bus, () => M(CarShapes.Bus, new Color(0.95f, 0.7f, 0.1f), White)),
        new(28, "坦克", "Tank", "tank", 500000, true, CarClass.Tank, () => new CarModel(CarShapes.Tank, new CarPaint(new Color(0.36f, 0.4f, 0.26f), new Color(0.26f, 0.28f, 0.2f), new Color(0.3f, 0.32f, 0.24f)), new Color(0.36f, 0.4f, 0.26f))),
    ];

    /// <summary>The ordinary traffic cars the road spawners choose from.</summary>
    public static readonly IReadOnlyList<CarEntry> AIcars =
    [
        new(0, "小豆丁", "Pico", "pico", 4500, false, CarClass.City, () => M(CarShapes.CityCar, new Color(0.95f, 0.88f, 0.55f), White)),
        new(1, "麻雀", "Sparrow", "sparrow", 7500, false, CarClass.Compact, () => M(CarShapes.ThreeDoorHatch, new Color(0.2f, 0.35f, 0.7f))),
        new(2, "微风", "Breeze", "breeze", 9800, false, CarClass.Compact, () => M(CarShapes.FiveDoorHatch, White)),
        new(3, "都市", "Metro", "metro", 12500, false, CarClass.Sedan, () => M(CarShapes.Saloon, new Color(0.42f, 0.44f, 0.46f))),
        new(4, "都市", "Metro", "metro", 12500, false, CarClass.Sedan, () => M(CarShapes.Saloon, new Color(0.12f, 0.16f, 0.32f))),
        new(5, "旅行者", "Voyager", "voyager", 14000, false, CarClass.Sedan, () => M(CarShapes.Estate, new Color(0.45f, 0.12f, 0.16f))),
        new(6, "山猫", "Lynx", "lynx", 21000, false, CarClass.Suv, () => M(CarShapes.CompactSuv, Black)),
        new(7, "信使", "Courier", "courier", 15000, false, CarClass.Van, () => M(CarShapes.Van, White, new Color(0.1f, 0.3f, 0.7f))),
        new(8, "骡子", "Mule", "mule", 18000, false, CarClass.Suv, () => M(CarShapes.Pickup, new Color(0.7f, 0.16f, 0.12f))),
        new(9, "出租车", "Taxi", "taxi", 13000, false, CarClass.Sedan, () => M(CarShapes.Taxi, new Color(0.96f, 0.78f, 0.1f), Black)),
        new(10, "货车", "Box Truck", "truck", 28000, false, CarClass.Truck, () => M(CarShapes.BoxTruck, White, new Color(0.15f, 0.5f, 0.3f))),
    ];

    /// <summary>The rare traffic cars (one spawn in twenty).</summary>
    public static readonly IReadOnlyList<CarEntry> AIcarsrare =
    [
        new(0, "闪电", "Volt", "volt", 125000, false, CarClass.Super, () => M(CarShapes.Supercar, new Color(0.8f, 0.05f, 0.08f), Black, CarPaint.Black)),
        new(1, "流星", "Meteor", "meteor", 68000, false, CarClass.Sports, () => M(CarShapes.GrandTourer, Silver, Black)),
        new(2, "礼宾车", "Limousine", "limousine", 90000, false, CarClass.Sedan, () => M(CarShapes.Limousine, Black, Black, CarPaint.Silver)),
        new(3, "响尾蛇", "Rattler", "rattler", 32000, false, CarClass.Muscle, () => M(CarShapes.MuscleFastback, new Color(0.42f, 0.16f, 0.55f), White)),
    ];

    /// <summary>The police car (element 0 of the police car list): white with a blue band and a light bar.</summary>
    public static readonly CarEntry policecar =
        new(0, "警车", "Police", "police", 0, false, CarClass.Police, () => new CarModel(CarShapes.PoliceCar, new CarPaint(White, new Color(0.1f, 0.24f, 0.62f), CarPaint.Silver), new Color(0.1f, 0.3f, 0.95f)));

    /// <summary>The police car list.</summary>
    public static readonly IReadOnlyList<CarEntry> PoliceCars = [policecar];

    /// <summary>The names the missions compare, each naming one car of the market.</summary>
    public static readonly IReadOnlyList<string> MissionNames = ["Dom", "lambo", "ambulance", "containertruck", "Hover", "monster", "Rocket", "bigrig", "Ram", "tank"];

    /// <summary>The market car the missions know by <paramref name="carname"/> (exact, case-sensitive), or null.</summary>
    public static CarEntry? Mission(string carname)
    {
        foreach (var e in ACARS)
            if (string.Equals(e.carname, carname, StringComparison.Ordinal)) return e;
        return null;
    }

    /// <summary>The tank (the car whose logic turns its turret).</summary>
    public static CarEntry Tank => Mission("tank")!;

    /// <summary>Every list, titled, in the order the showroom shows them.</summary>
    public static IReadOnlyList<(string Title, IReadOnlyList<CarEntry> Entries)> Rows { get; } =
    [
        ("Dial pad and missions 18-23", Slice(ACARS, 18, 6)),
        ("Dial pad and missions 24-28", Slice(ACARS, 24, 5)),
        ("Market 0-8", Slice(ACARS, 0, 9)),
        ("Market 9-17", Slice(ACARS, 9, 9)),
        ("Traffic", AIcars),
        ("Rare traffic and police", [.. AIcarsrare, policecar]),
    ];

    /// <summary>Every entry of every list, once.</summary>
    public static IReadOnlyList<CarEntry> All { get; } = [.. ACARS, .. AIcars, .. AIcarsrare, policecar];

    static CarEntry[] Slice(IReadOnlyList<CarEntry> list, int from, int count)
    {
        var s = new CarEntry[count];
        for (int i = 0; i < count; i++) s[i] = list[from + i];
        return s;
    }
}
