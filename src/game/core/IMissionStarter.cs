namespace Harborline.Game.Core;

/// <summary>What the scene flow asks of the mission director: start story mission <c>index</c> (0–17) or job
/// <c>index</c> (0–5), uncovering the screen once the mission or job is set up.</summary>
public interface IMissionStarter
{
    void StartMission(int index);
    void StartJob(int index);
}
