/*
 * Draws the read-out on each screen pass from the driver's current car, keeping no state of its
 * own between passes but a cache of number strings. It reads Driver.Parts anew each time, since a
 * respawn replaces it, and draws nothing while there is no car. Labels come from tables indexed by
 * enum value or gear, so their order must match those values.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Handling;
using Harborline.Platform;

namespace Harborline.Game.Content.Viewers.DriveTest;

/// <summary>The drive test's read-out: family, speed, gear or ratio, engine pitch, boost, steering preset, stunts and the metres of the drift under way.</summary>
public sealed class DriveTestHud : Behaviour
{
    static readonly string[] numbers = new string[1000];
    static readonly string[] classNames = Enum.GetNames<CarClass>();
    /// <summary>
    /// Indexed by GearIndex itself: 0 is reverse, 1 neutral, 2 first gear. Higher gears than the
    /// table holds show its last entry.
    /// </summary>
    static readonly string[] gearNames = ["Gear R", "Gear N", "Gear 1", "Gear 2", "Gear 3", "Gear 4", "Gear 5", "Gear 6", "Gear 7", "Gear 8", "Gear 9"];
    static readonly string[] modeNames = ["Steering: normal", "Steering: skid", "Steering: crab"];
    const string Help = "W/S drive  A/D steer  Space handbrake  Q drift brake  Shift boost  C steering  Tab next car  R reset";

    public DriveTestDriver? Driver { get; set; }

    /// <summary>
    /// Makes each string once, on first use, so drawing every frame does not allocate new ones.
    /// Input is clamped to 0..999: -5 gives "0" and 1234 gives "999".
    /// </summary>
    static string Number(int n) => numbers[Math.Clamp(n, 0, numbers.Length - 1)] ??= Math.Clamp(n, 0, numbers.Length - 1).ToString();

    protected override void OnScreenPass(IScreenPass screen)
    {
        var parts = Driver?.Parts;
        if (parts == null) return;
        var root = parts.Root;
        var white = Color.White;
        screen.FillRect(16, 16, 420, 190, new Color(0, 0, 0, 0.45f));
        screen.DrawText(classNames[(int)Driver!.Class], new Vector2(28, 24), 28, Color.Yellow);
        // Metres per second to km/h, with the fraction cut off: 27.5 shows as 99.
        screen.DrawText(Number((int)(root.Speed * 3.6f)), new Vector2(28, 58), 40, white);
        screen.DrawText("km/h", new Vector2(120, 72), 20, white);
        if (root.HasGearbox) screen.DrawText(gearNames[Math.Clamp(root.GearIndex, 0, gearNames.Length - 1)], new Vector2(200, 66), 26, white);
        else if (!parts.IsHover) screen.DrawText("Continuous", new Vector2(200, 66), 26, white);
        // Engine pitch bar (0.5 idle .. 2 limiter), boost bar.
        float pitch = Math.Clamp((root.EngineTargetPitch - 0.5f) / 1.5f, 0f, 1f);
        screen.FillRect(28, 110, 380, 14, new Color(1, 1, 1, 0.2f));
        screen.FillRect(28, 110, 380 * pitch, 14, new Color(1f, 0.4f, 0.2f, 0.9f));
        // Cars without boost get no bar, which also keeps the division below from dividing by
        // zero.
        if (root.MaxBoost > 0)
        {
            screen.FillRect(28, 130, 380, 8, new Color(1, 1, 1, 0.2f));
            screen.FillRect(28, 130, 380 * root.Boost / root.MaxBoost, 8, new Color(0.3f, 0.7f, 1f, 0.9f));
        }
        screen.DrawText(modeNames[(int)root.SteeringMode], new Vector2(28, 146), 20, white);
        var stunts = parts.Scoring;
        screen.DrawText(Number((int)stunts.StuntScore), new Vector2(300, 146), 20, Color.Yellow);
        if (stunts.StuntText != null) screen.DrawText(stunts.StuntText, new Vector2(28, 172), 24, Color.Yellow);
        // Shown only once the drift has covered some distance, in whole metres.
        if (root.DriftDistance > 0f)
        {
            screen.DrawText(Number((int)root.DriftDistance), new Vector2(140, 172), 24, Color.Yellow);
            screen.DrawText("m", new Vector2(200, 172), 24, Color.Yellow);
        }
        screen.DrawText(Help, new Vector2(16, screen.Height - 36), 20, white);
    }
}
