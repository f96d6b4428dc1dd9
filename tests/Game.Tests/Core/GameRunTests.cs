using Harborline.Game.Core;
using Xunit;

namespace Harborline.Game.Tests.Core;

// The test host's own GameRun (the game running in a headless host) shares the name; this is the game's run of state.
using GameRun = Harborline.Game.Core.GameRun;

public class GameRunTests
{
    sealed class Tally { public int Count; }
    sealed class Other { public string Name = "fresh"; }

    [Fact]
    public void State_is_kept_through_a_run_and_fresh_in_the_next()
    {
        GameRun.Begin();
        GameRun.State<Tally>().Count = 3;
        GameRun.State<Other>().Name = "changed";
        Assert.Equal(3, GameRun.State<Tally>().Count);
        Assert.Same(GameRun.State<Other>(), GameRun.Current.Get<Other>());

        var first = GameRun.Current;
        var next = GameRun.Begin();
        Assert.Equal(first.Number + 1, next.Number);
        Assert.Equal(0, GameRun.State<Tally>().Count);
        Assert.Equal("fresh", GameRun.State<Other>().Name);
        Assert.Equal(3, first.Get<Tally>().Count);
    }
}
