namespace Harborline.Game.Core;

/// <summary>The police as the death and hospital sequences reach them through the world controller's
/// <c>policeevade</c> field.</summary>
public interface IWantedLevel
{
    /// <summary>Clears the wanted level and calls every officer and police car off.</summary>
    void evade();
}
