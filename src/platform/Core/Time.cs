/*
 * Gives static access to the current runtime's clock, looking it up through Runtime.Require on
 * each call. Only TimeScale can be set from here.
 */
namespace Harborline.Platform;

/// <summary>The running game's clock (see <see cref="GameClock"/>).</summary>
public static class Time
{
    static GameClock Clock => Runtime.Require().Clock;
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float PhysicsStep => Clock.PhysicsStep;
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    /// <summary>
    /// The clock adds up in double; the float returned here gets coarser as the total grows.
    /// </summary>
    public static float GameTime => (float)Clock.GameTime;
    public static float RealTime => (float)Clock.RealTime;
    public static float SceneTime => (float)Clock.SceneTime;
    public static long FrameCount => Clock.FrameCount;
}
