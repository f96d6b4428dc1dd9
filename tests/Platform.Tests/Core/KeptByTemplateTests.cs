/*
 * Checks a store that keeps components for reuse, grouped by the template they came from and tied
 * to one runtime. Tests instantiate tokens from two static templates, hand them in with Keep and
 * get them back with Take. Because the templates outlive each runtime, the second test can use the
 * same key in two runs and show that the contents do not carry over.
 */
using Harborline.Platform;

namespace Harborline.Platform.Tests.Core;

public class KeptByTemplateTests
{
    sealed class Token : Component { }

    static readonly ObjectTemplate A = new("a", () => { var o = new SceneObject("a"); o.AddComponent<Token>(); return o; });
    static readonly ObjectTemplate B = new("b", () => { var o = new SceneObject("b"); o.AddComponent<Token>(); return o; });

    [Fact]
    public void Keeps_up_to_its_cap_per_template_hands_back_the_last_kept_and_skips_what_was_destroyed_meanwhile()
    {
        using var rt = new TestRuntime();
        var kept = KeptByTemplate<Token>.For(rt.Runtime, perTemplate: 2);
        Token first = A.Instantiate().GetComponent<Token>()!, second = A.Instantiate().GetComponent<Token>()!, third = A.Instantiate().GetComponent<Token>()!;
        Assert.True(kept.Keep(A, first));
        Assert.True(kept.Keep(A, second));
        // The cap of 2 counts per template: A is full and refuses a third token, while B still has
        // room.
        Assert.False(kept.HasRoom(A));
        Assert.False(kept.Keep(A, third));
        Assert.True(kept.HasRoom(B));
        Assert.Null(kept.Take(B));

        SceneObject.Destroy(second.SceneObject);
        // Destruction takes effect at the end of a frame, so one must run before Take can find
        // second destroyed and pass over it to first.
        rt.Frame();
        Assert.Same(first, kept.Take(A));
        Assert.Null(kept.Take(A));
        Assert.Equal(0, kept.Count(A));
    }

    [Fact]
    public void What_was_kept_in_one_run_is_gone_in_the_next()
    {
        using (var first = new TestRuntime())
        {
            var kept = KeptByTemplate<Token>.For(first.Runtime, perTemplate: 4);
            kept.Keep(A, A.Instantiate().GetComponent<Token>()!);
            Assert.Equal(1, kept.Count(A));
        }
        using var second = new TestRuntime();
        var next = KeptByTemplate<Token>.For(second.Runtime, perTemplate: 4);
        Assert.Equal(0, next.Count(A));
        Assert.Null(next.Take(A));
    }
}
