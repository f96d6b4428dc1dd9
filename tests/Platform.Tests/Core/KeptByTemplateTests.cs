/*
 * Exercises a per-runtime store that holds spare components under the template they were built
 * from, so they can be handed out again. Tests fill it with Keep or BuildAhead, empty it with
 * Take, and in between destroy objects, reload the scene or start another runtime to see what
 * still counts. The two shared templates are static and outlive a runtime; the kept components do
 * not.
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
        Assert.False(kept.HasRoom(A));
        Assert.False(kept.Keep(A, third));
        Assert.True(kept.HasRoom(B));
        Assert.Null(kept.Take(B));

        // The second token was kept last, so Take would return it first. Destroying it and running
        // a frame makes Take pass over it and return the first one, after which nothing is left.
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
        // Loading the scene again destroys the two kept objects. If their entries still counted,
        // the cap of 2 would be full and the next scene could keep nothing.
        rt.Runtime.Scenes.LoadNow(1);
        Assert.Equal(0, kept.Count(A));
        Assert.True(kept.HasRoom(A));
        var fresh = A.Instantiate().GetComponent<Token>()!;
        Assert.True(kept.Keep(A, fresh));
        Assert.True(kept.Keep(A, A.Instantiate().GetComponent<Token>()!));
        Assert.False(kept.HasRoom(A));
    }

    [Fact]
    public void Building_ahead_keeps_one_switched_off_where_asked_up_to_the_cap_and_builds_nothing_it_cannot_keep()
    {
        using var rt = new TestRuntime();
        var kept = KeptByTemplate<Token>.For(rt.Runtime, perTemplate: 1);
        var ahead = kept.BuildAhead(A, new System.Numerics.Vector3(0, -400, 0));
        Assert.NotNull(ahead);
        Assert.False(ahead.SceneObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(0, -400, 0), ahead.Transform.Position);
        Assert.Equal(1, kept.Count(A));
        // The cap of 1 is already reached, so the next call must return null and leave this object
        // count unchanged. The same number serves again further down, since taking the kept object
        // does not remove it from the runtime.
        int objects = rt.Runtime.ObjectCount;
        Assert.Null(kept.BuildAhead(A, System.Numerics.Vector3.Zero));
        Assert.Equal(objects, rt.Runtime.ObjectCount);
        Assert.Same(ahead, kept.Take(A));

        // What the template builds is not of the kind kept: it is removed again, and nothing is kept.
        var bare = new ObjectTemplate("bare", () => new SceneObject("bare"));
        Assert.Null(kept.BuildAhead(bare, System.Numerics.Vector3.Zero));
        // A frame runs before counting so the removal of the bare object can finish.
        rt.Frame();
        Assert.Equal(objects, rt.Runtime.ObjectCount);
        Assert.Equal(0, kept.Count(bare));
    }

    /// <summary>
    /// The search starts at the roll and wraps: with counts 1, 0, 0 and roll 1 it passes index 1
    /// and 2, then finds index 0. When nothing is kept the roll itself comes back.
    /// </summary>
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
        // The first runtime is disposed before the second starts; template A is the same object in
        // both, so an entry surviving under it would be found here.
        using var second = new TestRuntime();
        var next = KeptByTemplate<Token>.For(second.Runtime, perTemplate: 4);
        Assert.Equal(0, next.Count(A));
        Assert.Null(next.Take(A));
    }
}
