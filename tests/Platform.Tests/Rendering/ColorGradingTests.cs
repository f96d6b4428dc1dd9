/*
 * Checks colour grading through its CPU side: Evaluate and Apply return the graded colour, so no
 * picture has to be rendered. The first tests set or blend tables on the runtime's ColorGrading
 * and step frames to move the blend's clock; the last looks at the tables themselves. xUnit makes
 * a new instance of the class for each test, so the runtime and its grading start fresh and
 * Dispose ends them.
 */
using System.Numerics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Rendering;

public sealed class ColorGradingTests : IDisposable
{
    readonly TestRuntime test = new();
    readonly ColorGrading grading;
    static readonly Color grey = new(0.5f, 0.5f, 0.5f);

    public ColorGradingTests() => grading = ColorGrading.For(test.Runtime);

    public void Dispose() => test.Dispose();

    [Fact]
    public void TheDeathLookArrivesAfterHalfASecondAndNotBefore()
    {
        grading.BlendTo(ColorLuts.Death, 0.5f);
        Color target = ColorLuts.Death.Apply(grey);

        test.Frames(15, 1f / 60f);   // 0.25 s
        Assert.True(grading.IsBlending);
        Assert.Equal(0.5f, grading.BlendProgress, 2);
        // Halfway through, the result is the plain average of the ungraded grey and the finished
        // look, channel by channel.
        Color halfway = grading.Evaluate(grey);
        Assert.Equal((grey.R + target.R) / 2, halfway.R, 2);
        Assert.Equal((grey.G + target.G) / 2, halfway.G, 2);

        // 29 frames in all, and 31 after the next call. Stopping at 30 would land on 0.5 s itself,
        // where rounding decides whether the blend is over.
        test.Frames(14, 1f / 60f);   // 0.483 s
        Assert.True(grading.IsBlending);
        Assert.NotEqual(target, grading.Evaluate(grey));

        test.Frames(2, 1f / 60f);    // past 0.5 s
        Assert.False(grading.IsBlending);
        // Once finished, the target is the current table itself, not a mix that happens to look
        // like it.
        Assert.Same(ColorLuts.Death, grading.Lut);
        Assert.Equal(target, grading.Evaluate(grey));
    }

    [Fact]
    public void AGameTimeBlendWaitsWhileTheGameIsPausedARealTimeOneDoesNot()
    {
        // Stops game time while frames go on, so the first blend must still stand at exactly 0
        // after 60 frames.
        test.Runtime.Clock.TimeScale = 0f;
        grading.BlendTo(ColorLuts.CoolNight, 0.5f);
        test.Frames(60);
        Assert.True(grading.IsBlending);
        Assert.Equal(0f, grading.BlendProgress);

        // Replaces the waiting blend with the clock still stopped; only real time can bring this
        // one to its end.
        grading.BlendTo(ColorLuts.Death, 0.5f, realTime: true);
        test.Frames(31);
        Assert.False(grading.IsBlending);
        Assert.Same(ColorLuts.Death, grading.Lut);
    }

    [Fact]
    public void TheBlendAmountMixesTheSecondTableOrTheUngradedPicture()
    {
        grading.SetLut(ColorLuts.Stormy);
        grading.BlendAmount = 0.5f;
        Color storm = ColorLuts.Stormy.Apply(grey);
        // No second table is set yet, so the amount mixes Stormy with the untouched input.
        Assert.Equal((storm.R + grey.R) / 2, grading.Evaluate(grey).R, 3);

        grading.BlendLut = ColorLuts.Death;
        grading.BlendAmount = 1f;
        // At amount 1 only the second table counts and Stormy drops out, which is why the match
        // can be exact.
        Assert.Equal(ColorLuts.Death.Apply(grey), grading.Evaluate(grey));

        grading.BlendAmount = 7f;   // out of range: held to 0..1
        Assert.Equal(1f, grading.BlendAmount);
    }

    [Fact]
    public void TablesAreMadeInCodeTheNormalOneChangesNothingAndEachLookMovesColoursItsOwnWay()
    {
        var samples = new[] { new Color(0.1f, 0.2f, 0.3f), new Color(0.77f, 0.4f, 0.05f), grey, Color.White };
        foreach (var c in samples)
        {
            var o = ColorLuts.Neutral.Apply(c);
            Assert.Equal(c.R, o.R, 2); Assert.Equal(c.G, o.G, 2); Assert.Equal(c.B, o.B, 2);
        }
        // The input is mostly green, so the red that comes out is the table's doing.
        Color red = ColorLuts.Death.Apply(new Color(0.2f, 0.7f, 0.3f));
        Assert.True(red.R > 2 * red.G && red.R > 2 * red.B, "the death look is red");
        Color night = ColorLuts.CoolNight.Apply(grey);
        Assert.True(night.B > night.R && Luma(night) < Luma(grey), "night is darker and blue");
        Color evening = ColorLuts.WarmEvening.Apply(grey);
        Assert.True(evening.R > evening.B, "evening is warm");
        Color snow = ColorLuts.Snowy.Apply(grey);
        Assert.True(Luma(snow) > Luma(grey), "snow is brighter");
        Color stormy = ColorLuts.Stormy.Apply(new Color(0.9f, 0.2f, 0.2f));
        // The input's red and green lie 0.7 apart; the storm must bring that below 0.49.
        Assert.True(stormy.R - stormy.G < 0.7f * (0.9f - 0.2f), "the storm takes colour away");

        // The strip layout the shader reads: blue picks the square, red runs across, green down.
        var lut = ColorLuts.Neutral;
        // The squares lie side by side, Size pixels wide: x = 3 × Size + 5 is column 5 of square
        // 3, and y = 9 is the row. In the neutral table that entry holds red 5, green 9, blue 3,
        // each over Size − 1.
        Color entry = lut.Strip.GetPixel(3 * lut.Size + 5, 9);
        Assert.Equal(new Vector3(5, 9, 3) / (lut.Size - 1), new Vector3(entry.R, entry.G, entry.B), new Vector3Comparer(0.003f));
    }

    /// <summary>
    /// The weights add up to 1, so a grey's luma is its own value: 0.5 for the sample grey.
    /// </summary>
    static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
