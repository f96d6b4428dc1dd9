/*
 * Turns device state into the values that the map's getters return. EarlyFrame calls Sample with
 * the unscaled frame time, and the constructor calls it with 0, which fills the state without
 * moving the key glide. Axis values are computed afresh apart from the gliding key share, while
 * ButtonState.Update stamps changes with the frame count. On-screen input is kept apart and joined
 * late: in the getters for axes, in Update for buttons.
 */
namespace Harborline.Platform;

public sealed partial class InputMap
{
    abstract class NamedInput(string name)
    {
        public readonly string Name = name;
        /// <summary>
        /// Replaced whole by a later definition of the same name, so an entry in the controls file
        /// drops the default bindings.
        /// </summary>
        public InputBinding[] Bindings = [];
    }

    sealed class AxisState(string name) : NamedInput(name)
    {
        public float Keys;           // the keyboard share, glided towards the held direction
        public float Value, Raw;     // physical bindings, smoothed and not
        public float VirtualValue;   // the on-screen share
    }

    sealed class ButtonState(string name) : NamedInput(name)
    {
        public bool Physical;
        /// <summary>
        /// A count, so that two on-screen controls can hold one button and the on-screen hold ends
        /// only when both let go.
        /// </summary>
        public int VirtualHolds;
        public bool Held;
        public long DownFrame = -1, UpFrame = -1;

        public bool ReadPhysical(IInputSource input)
        {
            var list = Bindings;
            for (int j = 0; j < list.Length; j++) if (list[j].IsHeld(input)) return true;
            return false;
        }

        /// <summary>Stamps a change of the combined state with the frame it happened in.</summary>
        public void Update(long frame)
        {
            bool now = Physical || VirtualHolds > 0;
            // An on-screen press while a key already holds the button changes nothing here, so it
            // gives no second down edge.
            if (now == Held) return;
            Held = now;
            if (now) DownFrame = frame; else UpFrame = frame;
        }
    }

    /// <summary>Reads every binding from the devices; <paramref name="dt"/> (real seconds) moves the key glide.</summary>
    void Sample(float dt)
    {
        var input = runtime.Input;
        long frame = runtime.Clock.FrameCount;
        for (int i = 0; i < axes.Count; i++) SampleAxis(axes[i], input, dt);
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            b.Physical = b.ReadPhysical(input);
            b.Update(frame);
        }
    }

    void SampleAxis(AxisState a, IInputSource input, float dt)
    {
        float keyTarget = 0f, other = 0f;
        bool anyKeys = false;
        var list = a.Bindings;
        for (int j = 0; j < list.Length; j++)
        {
            var b = list[j];
            switch (b.Source)
            {
                case BindingSource.Key:
                    anyKeys = true;
                    if (input.IsKeyDown((Key)b.Code)) keyTarget = MaxAbs(keyTarget, 1f);
                    break;
                case BindingSource.KeyPair:
                    anyKeys = true;
                    // Holding both keys gives 1 - 1 = 0, so they cancel.
                    float k = (input.IsKeyDown((Key)b.SecondCode) ? 1f : 0f) - (input.IsKeyDown((Key)b.Code) ? 1f : 0f);
                    keyTarget = MaxAbs(keyTarget, k);
                    break;
                case BindingSource.MouseX: other = MaxAbs(other, input.MouseDelta.X * Tuning.MouseSensitivity); break;
                case BindingSource.MouseY: other = MaxAbs(other, -input.MouseDelta.Y * Tuning.MouseSensitivity * (Tuning.InvertMouseY ? -1f : 1f)); break;
                case BindingSource.MouseWheel: other = MaxAbs(other, input.MouseWheel); break;
                case BindingSource.GamepadAxis: other = MaxAbs(other, DeadZoned(b.Sign * input.GetGamepadAxis((GamepadAxis)b.Code))); break;
                default: if (b.IsHeld(input)) other = MaxAbs(other, 1f); break;
            }
        }
        if (anyKeys) a.Keys = Glide(a.Keys, keyTarget, dt);
        // MaxAbs takes its second argument only when strictly larger, so keys win a tie.
        a.Raw = MaxAbs(keyTarget, other);
        a.Value = MaxAbs(a.Keys, other);
    }

    /// <summary>Moves a key-driven value towards its target, back to rest by gravity, through zero at once on a reversal.</summary>
    float Glide(float current, float target, float dt)
    {
        // With current at 0.5, target -1 and a step of 0.3, the result is -0.3; without the snap
        // it would be 0.2.
        if (Tuning.KeySnap && target != 0 && current != 0 && MathF.Sign(target) != MathF.Sign(current)) current = 0;
        float rate = target == 0 ? Tuning.KeyGravity : Tuning.KeySensitivity;
        float step = rate * dt;
        return MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
    }

    float DeadZoned(float v)
    {
        // With a dead zone of 0.2, -0.6 becomes -(0.4 / 0.8) = -0.5, so output grows from 0 at the
        // edge instead of jumping. TrySet accepts only values below 1, which keeps the divisor
        // above 0.
        float dz = Tuning.PadDeadZone, m = MathF.Abs(v);
        if (m <= dz) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (m - dz) / (1f - dz));
    }
}
