using System.Globalization;
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Handling;

namespace Harborline.Bench;

/// <summary>The scripted drifter's held drifts round circles on the open test ground, per car family: the drift score
/// banked in the time given, the longest drift, the time spent drifting and the spins; with analogue throttle and
/// steering, and as a player at the keyboard drives (one key for handbrake and drift brake, the accelerator on or off).</summary>
static class HandlingDrifts
{
    static readonly CarClass[] Families = [CarClass.City, CarClass.Compact, CarClass.Sedan, CarClass.Police, CarClass.Muscle, CarClass.Sports, CarClass.Super, CarClass.Suv, CarClass.Van];

    public static int Run(string which, float seconds, CultureInfo ci, bool trace = false)
    {
        CarClass[] list = which.Equals("all", StringComparison.OrdinalIgnoreCase) ? Families : [Enum.Parse<CarClass>(which, ignoreCase: true)];
        Console.WriteLine(string.Format(ci, "family          hands   banked in {0:F0} s   longest drift        drifting s   drifts   spins   let go: straight in, widest   drift km/h   reach m", seconds));
        foreach (CarClass cls in list)
            foreach (bool keys in (bool[])[false, true])
            {
                using var t = new HandlingTrial(cls, groundSize: 700f, start: new Vector3(0, 0, -100f));
                DriftRun r = DriftDriver.Run(t, seconds, keys, log: trace ? Console.Out : null);
                Console.WriteLine(string.Format(ci, "{0,-15} {7,-6}  {1,13:F0}   {2,6:F0} m {3,5:F1} s   {4,10:F1}   {5,6}   {6,5}   {8,13:F1} s {9,5:F0} deg   {10,10:F0}   {11,7:F0}",
                    cls, r.BankedScore, r.LongestDriftMetres, r.LongestDriftSeconds, r.DriftingSeconds, r.Drifts, r.Spins, keys ? "keys" : "analog", r.StraightenSeconds, r.WidestAfterRelease, r.MeanDriftSpeed * 3.6f, r.Reach));
            }
        return 0;
    }
}
