using Harborline.Game.World;

namespace Harborline.Game.Tests;

/// <summary>The world props' part: the world hooks recorded (phone closings, player deaths).</summary>
internal sealed partial class TestRig
{
    public int PhoneClosings, PlayerDeaths;

    public TestRig WithWorldHooksRecorded()
    {
        WorldHooks.ClosePhone = () => PhoneClosings++;
        WorldHooks.KillPlayer = () => PlayerDeaths++;
        return this;
    }
}
