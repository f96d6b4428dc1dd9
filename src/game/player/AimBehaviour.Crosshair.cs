using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Player;

// The crosshair, drawn over the middle of the screen once the view has reached the shoulder.
public sealed partial class AimBehaviour
{
    /// <summary>Pixels added to the crosshair picture's width and height when it is drawn.</summary>
    public const int CrosshairGrowth = 30;

    /// <summary>True when the view's pivot has come within 0.05 of the aiming pivot (and a crosshair is set).</summary>
    public bool ShowsCrosshair => crosshair != null && camScript != null
        && Vector3.Distance(camScript.CurrentPivotOffset, aimPivotOffset) <= 0.05f;

    protected override void OnScreenPass(IScreenPass screen)
    {
        if (!ShowsCrosshair) return;
        var tex = crosshair!;
        float w = tex.Width + CrosshairGrowth, h = tex.Height + CrosshairGrowth;
        float left = screen.Width / 2 - w / 2, top = screen.Height / 2 - h / 2;
        screen.DrawTexture(tex, left, top, w, h, Color.White);
    }
}
