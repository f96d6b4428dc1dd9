using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// The colour grade of the picture, one per runtime. The graded colour of a pixel c is
/// <c>mix(primary(c), BlendLut(c), BlendAmount)</c>, where primary is <see cref="Lut"/> while no blend runs and,
/// during <see cref="BlendTo"/>, a cross-fade from the old table to the new one; with no <see cref="BlendLut"/> the
/// amount blends back towards the ungraded colour. The weather sets the table and amount; the player's health blends
/// towards the death look. The state advances every frame, headless runs too (game logic and tests read it); the
/// window renderer's last pass applies it to the 3D picture, not to the HUD.
/// </summary>
public sealed class ColorGrading : IFrameSystem
{
    readonly Runtime runtime;
    float blendAmount;
    ColorLut? fromLut;
    float blendSeconds, blendElapsed;
    bool blendOnRealTime;

    ColorGrading(Runtime runtime) => this.runtime = runtime;

    public static ColorGrading For(Runtime runtime)
    {
        var g = runtime.GetService<ColorGrading>();
        if (g == null)
        {
            g = new ColorGrading(runtime);
            runtime.SetService(g);
            runtime.AddFrameSystem(g);
        }
        return g;
    }

    /// <summary>The table in force (the target of a running blend).</summary>
    public ColorLut Lut { get; private set; } = ColorLuts.Neutral;
    /// <summary>A second table mixed in by <see cref="BlendAmount"/>; null mixes in the ungraded colour.</summary>
    public ColorLut? BlendLut { get; set; }

    /// <summary>0..1: how much of <see cref="BlendLut"/> (or the ungraded colour) is mixed over the primary table.</summary>
    public float BlendAmount
    {
        get => blendAmount;
        set => blendAmount = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
    }

    /// <summary>The table a running blend fades from, or null when none runs.</summary>
    public ColorLut? BlendingFrom => fromLut;
    public bool IsBlending => fromLut != null;
    /// <summary>0..1 through the running blend (1 when none runs).</summary>
    public float BlendProgress => fromLut == null ? 1f : blendSeconds <= 0 ? 1f : MathUtil.Clamp01(blendElapsed / blendSeconds);

    /// <summary>Sets the table at once, ending any blend.</summary>
    public void SetLut(ColorLut lut)
    {
        Lut = lut;
        fromLut = null;
    }

    /// <summary>
    /// Cross-fades from what the picture shows now to <paramref name="lut"/> over <paramref name="seconds"/> of game
    /// time (or real time, so a slowed or paused game still blends). A blend started during another one fades from
    /// the table that one was heading to.
    /// </summary>
    public void BlendTo(ColorLut lut, float seconds, bool realTime = false)
    {
        if (!(seconds > 0) || lut == Lut && fromLut == null) { SetLut(lut); return; }
        fromLut = Lut;
        Lut = lut;
        blendSeconds = seconds;
        blendElapsed = 0;
        blendOnRealTime = realTime;
    }

    void IFrameSystem.EarlyFrame()
    {
        if (fromLut == null) return;
        blendElapsed += blendOnRealTime ? runtime.Clock.UnscaledDeltaTime : runtime.Clock.DeltaTime;
        if (blendElapsed >= blendSeconds) fromLut = null;
    }

    /// <summary>The graded colour of <paramref name="c"/> under the current state, as the grading pass computes it.</summary>
    public Color Evaluate(Color c)
    {
        var v = new Vector3(c.R, c.G, c.B);
        Vector3 primary = Lut.Apply(v);
        if (fromLut != null) primary = Vector3.Lerp(fromLut.Apply(v), primary, BlendProgress);
        Vector3 second = BlendLut?.Apply(v) ?? v;
        var o = Vector3.Lerp(primary, second, blendAmount);
        return new Color(o.X, o.Y, o.Z, c.A);
    }
}
