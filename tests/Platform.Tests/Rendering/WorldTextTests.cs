/*
 * Places a WorldText sign in a test runtime and asks TryFrame how it looks from a given eye
 * position, comparing centre, axes, distance and alpha with values worked out by hand. The signs
 * come from one helper, which also sets the draw distance of 100 that the fade and cut-off numbers
 * rest on. The last test leaves TryFrame aside and watches the registry's list while the sign is
 * disabled, deactivated and destroyed.
 */
using System.Numerics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Rendering;

/// <summary>Where a sign's letters go for a viewer, and which signs the renderer is handed.</summary>
public sealed class WorldTextTests : IDisposable
{
    readonly TestRuntime test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Heading 0 faces +z and heading 90 faces +x. The frame at the end lets the runtime take up
    /// the new component before a test uses it.
    /// </summary>
    WorldText Sign(Vector3 at, float headingDegrees)
    {
        var o = new SceneObject("sign", at);
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathUtil.Deg2Rad);
        var t = o.AddComponent<WorldText>();
        t.Text = "城市站";
        t.DrawDistance = 100f;
        test.Frame();
        return t;
    }

    [Fact]
    public void Seen_from_in_front_the_line_reads_left_to_right_for_the_viewer_and_stands_off_towards_them()
    {
        // Facing east (+x): a viewer east of it looks west, with their right hand to the south (−z).
        var sign = Sign(new Vector3(10, 3, 0), 90);
        sign.Standoff = 0.1f;
        Assert.True(sign.TryFrame(new Vector3(30, 3, 0), out var f));
        // The sign's x of 10 plus the stand-off of 0.1 along its normal.
        Assert.Equal(10.1f, f.Centre.X, 4);
        Assert.Equal(Vector3.UnitX.X, f.Normal.X, 4);
        // Looking along -x with +y up, the viewer's right is -z, and Across must point that way
        // for the line to read forwards.
        Assert.Equal(-1f, f.Across.Z, 4);
        Assert.Equal(-1f, f.Down.Y, 4);
        Assert.Equal(20f, f.Distance, 3);   // from the sign itself: the stand-off is a hair
        Assert.Equal(1f, f.Alpha);
    }

    [Fact]
    public void From_behind_only_a_double_sided_sign_shows_and_then_reads_the_right_way_on_its_back()
    {
        var sign = Sign(Vector3.Zero, 0);
        sign.Standoff = 0.07f;
        var behind = new Vector3(0, 0, -12);
        Assert.False(sign.TryFrame(behind, out _));
        sign.DoubleSided = true;
        Assert.True(sign.TryFrame(behind, out var back));
        Assert.True(sign.TryFrame(new Vector3(0, 0, 12), out var front));
        // Across has to flip for the back face; with the front's direction kept, the letters would
        // appear mirrored from behind.
        Assert.Equal(-front.Across, back.Across);
        Assert.Equal(-0.07f, back.Centre.Z, 4);
        Assert.Equal(0.07f, front.Centre.Z, 4);
        // The first letter stands on the viewer's left on both faces.
        Vector3 firstFront = front.At(-1, 0), firstBack = back.At(-1, 0);
        Assert.True(firstFront.X < 0, "front: looking along −z the viewer's left is −x");
        Assert.True(firstBack.X > 0, "back: looking along +z the viewer's left is +x");
    }

    /// <summary>
    /// The rows fit a straight fall from 1 at distance 85 to 0 at 100: (100 - 92.5) / 15 = 0.5 and
    /// (100 - 99.9) / 15 = 0.0067.
    /// </summary>
    [Theory]
    [InlineData(50f, 1f)]
    [InlineData(85f, 1f)]
    [InlineData(92.5f, 0.5f)]
    [InlineData(99.9f, 0.0067f)]
    public void It_fades_out_over_the_last_part_of_its_draw_distance(float distance, float alpha)
    {
        var sign = Sign(Vector3.Zero, 0);
        Assert.True(sign.TryFrame(new Vector3(0, 0, distance), out var f));
        Assert.Equal(alpha, f.Alpha, 2);
    }

    [Fact]
    public void Nothing_is_framed_beyond_the_draw_distance_or_for_an_empty_line()
    {
        var sign = Sign(Vector3.Zero, 0);
        Assert.False(sign.TryFrame(new Vector3(0, 0, 100.5f), out _));
        // The eye moves to 5 units, well within reach, so the empty text alone must cause the
        // refusal.
        sign.Text = "";
        Assert.False(sign.TryFrame(new Vector3(0, 0, 5), out _));
    }

    [Fact]
    public void The_renderer_is_handed_only_enabled_signs_on_active_objects()
    {
        var sign = Sign(Vector3.Zero, 0);
        // The list is fetched once and checked after each change, so it has to be a live view; a
        // snapshot would make the later checks meaningless.
        var texts = WorldTextRegistry.For(test.Runtime).Texts;
        Assert.Contains(sign, texts);
        // Enabled must act on the list immediately, whereas the SetActive and Destroy steps are
        // checked after a frame.
        sign.Enabled = false;
        Assert.DoesNotContain(sign, texts);
        sign.Enabled = true;
        sign.SceneObject.SetActive(false);
        test.Frame();
        Assert.DoesNotContain(sign, texts);
        sign.SceneObject.SetActive(true);
        test.Frame();
        Assert.Contains(sign, texts);
        SceneObject.Destroy(sign.SceneObject);
        test.Frame();
        Assert.DoesNotContain(sign, texts);
    }
}
