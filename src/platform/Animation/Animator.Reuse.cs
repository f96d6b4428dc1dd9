namespace Harborline.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Puts the character's animation back as it was when the controller was set: every parameter unset (reads false,
    /// 0 or 0.0), no trigger raised, each layer at its default weight and default state from its start, no cross-fade,
    /// normal speed. For a character switched off and used again; nothing is allocated.
    /// </summary>
    public void ResetToDefaults()
    {
        floats.Clear();
        ints.Clear();
        bools.Clear();
        triggers.Clear();
        Speed = 1f;
        for (int i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            l.Weight = l.Layer.DefaultWeight;
            l.Current = l.Layer.DefaultState;
            l.Time = 0f;
            l.Next = null;
            l.NextTime = l.FadeDuration = l.FadeElapsed = 0f;
        }
        hasLastPosition = false;
        Velocity = System.Numerics.Vector3.Zero;
        RefreshClipName();
    }
}
