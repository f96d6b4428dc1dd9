namespace Harborline.Game.Core;

/// <summary>The HUD's canvas control as the death sequences reach it through <c>AIRef.cc</c>: the death screen shown
/// and, on a revival in place, taken away again.</summary>
public interface IDeathScreen
{
    /// <summary>Shows the death screen, then fades the HUD back in behind the black cover.</summary>
    void deathUI();

    /// <summary>Ends the death screen at once and brings the HUD back.</summary>
    void HideDeathUI();
}
