/*
 * Runs a timed loop over the looks in ShowcaseLook.All. The start hook applies the first look at
 * once; each frame then advances one timer, which drives the light blend and, when it runs out,
 * the switch to the next look. The colour grade is handed over once per switch and blends by
 * itself, whereas sky, sun, ambient light, fog and window glow are recomputed here frame by frame.
 */
using Harborline.Platform;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Viewers.Showcase;

/// <summary>
/// Steps through the showcase's looks every <see cref="SecondsPerLook"/> seconds (normal, warm evening, cool night,
/// the death look), blending the grade over <see cref="GradeSeconds"/> and the light over <see cref="LightSeconds"/>,
/// and names the current look in <see cref="Caption"/>.
/// </summary>
public sealed class LookCycle : Behaviour
{
    public float SecondsPerLook = 4f;
    public float GradeSeconds = 0.5f;
    public float LightSeconds = 1f;
    public UIText? Caption;

    int current;
    int previous;
    float sinceChange;
    RenderSettings settings = null!;
    ColorGrading grading = null!;
    static readonly string[] captions = Captions();

    public int CurrentLook => current;

    protected override void OnStarted()
    {
        var rt = Runtime.Require();
        settings = RenderSettings.For(rt);
        grading = ColorGrading.For(rt);
        Show(0, instantly: true);
    }

    protected override void OnFrameTick()
    {
        sinceChange += Runtime.Require().Clock.DeltaTime;
        var looks = ShowcaseLook.All;
        // The extra 0.05 s lets a frame shorter than that land past LightSeconds, where the clamp
        // gives exactly 1 and the new look is reached in full. After that the settings are left
        // alone until the next switch.
        if (sinceChange < LightSeconds + 0.05f)
            ShowcaseLook.Blend(settings, looks[previous], looks[current], MathUtil.Clamp01(sinceChange / LightSeconds));
        if (sinceChange >= SecondsPerLook) Show((current + 1) % looks.Length, instantly: false);
    }

    void Show(int index, bool instantly)
    {
        // An instant switch makes both ends of the blend the same look, so the frames that follow
        // have nothing to fade from.
        previous = instantly ? index : current;
        current = index;
        sinceChange = 0;
        var look = ShowcaseLook.All[index];
        if (instantly)
        {
            grading.SetLut(look.Lut);
            ShowcaseLook.Blend(settings, look, look, 1f);
        }
        else grading.BlendTo(look.Lut, GradeSeconds);
        if (Caption != null) Caption.Text = captions[index];
    }

    static string[] Captions()
    {
        var looks = ShowcaseLook.All;
        var texts = new string[looks.Length];
        for (int i = 0; i < looks.Length; i++) texts[i] = $"Look: {looks[i].Name}";
        return texts;
    }
}
