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
        Assert.False(kept.HasRoom(A));
        Assert.False(kept.Keep(A, third));
        Assert.True(kept.HasRoom(B));
        Assert.Null(kept.Take(B));

        SceneObject.Destroy(second.SceneObject);
        rt.Frame();
        Assert.Same(first, kept.Take(A));
        Assert.Null(kept.Take(A));
        Assert.Equal(0, kept.Count(A));
    }

    [Fact]
    public void What_a_scene_load_destroyed_holds_no_room_so_the_next_scene_can_keep_its_own()
    {
        using var rt = new TestRuntime();
        rt.Runtime.Scenes.Register(1, () => new OneObject());
        rt.Runtime.Scenes.LoadNow(1);
        var kept = KeptByTemplate<Token>.For(rt.Runtime, perTemplate: 2);
        Assert.True(kept.Keep(A, A.Instantiate().GetComponent<Token>()!));
        Assert.True(kept.Keep(A, A.Instantiate().GetComponent<Token>()!));
        rt.Runtime.Scenes.LoadNow(1);
        Assert.Equal(0, kept.Count(A));
        Assert.True(kept.HasRoom(A));
        var fresh = A.Instantiate().GetComponent<Token>()!;
        Assert.True(kept.Keep(A, fresh));
        Assert.True(kept.Keep(A, A.Instantiate().GetComponent<Token>()!));
        Assert.False(kept.HasRoom(A));
    }

    [Theory]
    [InlineData(new[] { 1, 0, 1 }, 0, 0)]   // the rolled one is kept
    [InlineData(new[] { 0, 0, 1 }, 0, 2)]   // the next round the list that is kept
    [InlineData(new[] { 1, 0, 0 }, 1, 0)]   // round past the end
    [InlineData(new[] { 0, 0, 0 }, 1, 1)]   // none kept: the rolled one, to be built
    public void A_roll_prefers_a_template_of_which_one_is_kept(int[] counts, int roll, int picked)
    {
        using var rt = new TestRuntime();
        ObjectTemplate?[] list = [A, B, new ObjectTemplate("c", () => { var o = new SceneObject("c"); o.AddComponent<Token>(); return o; })];
        var kept = KeptByTemplate<Token>.For(rt.Runtime, perTemplate: 2);
        for (int i = 0; i < list.Length; i++)
            for (int k = 0; k < counts[i]; k++) kept.Keep(list[i]!, list[i]!.Instantiate().GetComponent<Token>()!);
        Assert.Equal(picked, kept.PreferKept(list, roll));
    }

    sealed class OneObject : SceneDefinition
    {
        public override string Name => "one";
        public override void Build(Runtime runtime) => new SceneObject("scene root");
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
