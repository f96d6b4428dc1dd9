using System.Globalization;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.UI;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The motorbike's telemetry panel: speed (red above 90 km/h), lean angle (red beyond ±40°), the rider's balance
/// rate, the front wheel's steering angle and the rear tyre's load on the road, for the first motorbike in the scene
/// (or the one handed in). Texts change only when the shown number does.
/// </summary>
public sealed class MotorDetails : Behaviour
{
    public const float RedSpeedKmh = 90f, RedLean = 40f;

    public MotorbikeController? bike;
    public UIText? t1, t2, t3, t4, t5;
    /// <summary>The front and rear wheel colliders' objects (under "WheelHolderForward" and "WheelHolderBack").</summary>
    public SceneObject? c1, c2;
    public WheelHit hit;
    WheelCollider? frontWheel, rearWheel;

    static readonly NumberTexts Velocity = new(801, v => Line("Velocity [Km/h] : ", (v >> 1).ToString(CultureInfo.InvariantCulture), (v & 1) != 0));
    static readonly NumberTexts Lean = new(722, v => Line("Lean Angle [deg] : ", ((v >> 1) - 180).ToString(CultureInfo.InvariantCulture), (v & 1) != 0));
    static readonly NumberTexts Omega = new(2001, v => "Control ω [rad⋅s−1] : " + ((v - 1000) / 100f).ToString("F2", CultureInfo.InvariantCulture));
    static readonly NumberTexts Steer = new(1801, v => "Steer Angle [deg] : " + ((v - 900) / 10f).ToString("F1", CultureInfo.InvariantCulture));
    static readonly NumberTexts Rear = new(4001, v => "Rear Grip Force [N] : " + (v * 10).ToString(CultureInfo.InvariantCulture));
    int shownVelocity = -1, shownLean = -1, shownOmega = -1, shownSteer = -1, shownRear = -1;

    static string Line(string label, string value, bool red) => red ? label + "<color=red>" + value + "</color>" : label + value;

    protected override void OnCreated()
    {
        bike ??= Runtime.Require().FindFirst<MotorbikeController>();
        var root = Transform;
        t1 ??= Text(root, "Velocity");
        t2 ??= Text(root, "Lean");
        t3 ??= Text(root, "Omega");
        t4 ??= Text(root, "Steer");
        t5 ??= Text(root, "Rear");
        if (bike != null) Follow(bike);
    }

    void Follow(MotorbikeController b)
    {
        bike = b;
        c1 = b.Transform.Find("WheelHolderForward")?.Find("WCollider")?.SceneObject;
        c2 = b.Transform.Find("WheelHolderBack")?.Find("WCollider")?.SceneObject;
        frontWheel = c1?.GetComponent<WheelCollider>();
        rearWheel = c2?.GetComponent<WheelCollider>();
    }

    static UIText? Text(Transform root, string name) => root.FindDeep(name)?.SceneObject.GetComponent<UIText>();

    protected override void OnFrameTick()
    {
        // The bike being ridden, when there is one.
        if (Core.AIRef.currentbike is bikeplayerinterface { bikecontroller: { } ridden } && ridden != bike) Follow(ridden);
        if (bike == null || bike.IsDestroyed) return;
        float kmh = bike.Speed * 3.6f;
        int speed = Math.Clamp((int)MathF.Round(kmh), 0, 400);
        Show(t1, Velocity, speed * 2 + (kmh > RedSpeedKmh ? 1 : 0), ref shownVelocity);
        float lean = -bike.Lean;   // counted as the rider's clips count it: to the left positive
        int l = Math.Clamp((int)MathF.Round(lean), -180, 180);
        Show(t2, Lean, (l + 180) * 2 + (MathF.Abs(lean) > RedLean ? 1 : 0), ref shownLean);
        Show(t3, Omega, Math.Clamp((int)MathF.Round(bike.ControlRate * 100f) + 1000, 0, 2000), ref shownOmega);
        float steer = frontWheel != null ? frontWheel.SteerAngle : bike.SteerAngle;
        Show(t4, Steer, Math.Clamp((int)MathF.Round(steer * 10f) + 900, 0, 1800), ref shownSteer);
        float force = 0f;
        if (rearWheel != null && rearWheel.GetGroundHit(out hit)) force = hit.Force;
        Show(t5, Rear, Math.Clamp((int)MathF.Round(force / 10f), 0, 4000), ref shownRear);
    }

    static void Show(UIText? text, NumberTexts table, int index, ref int shown)
    {
        if (text == null || index == shown) return;
        text.Text = table.Get(index);
        shown = index;
    }
}
