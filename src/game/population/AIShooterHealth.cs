using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Animation;

namespace Harborline.Game.Population;

/// <summary>
/// A gunman's death, handled once: it falls limp (whatever killed it: gunfire, a blast, the fourth car). A wounded
/// gunman engages at once. Gunmen add nothing to the police tally.
/// </summary>
public sealed partial class AIShooterHealth : IBulletImpact
{
    /// <summary>The gunman's behaviour.</summary>
    public AIShooter? shotterragoll;
    public Animator? Anim;
    /// <summary>Hash of the animation trigger "impact".</summary>
    public int impact;

    protected override void OnCreated()
    {
        Maxhealth = Health;
        impact = Animator.StringToHash("impact");
    }

    protected override void OnFrameTick()
    {
        if (Health <= 0f && !killed) killnpc(0);
        if (Health != Maxhealth && shotterragoll != null) shotterragoll.monitormode = false;
    }

    /// <summary>The flinch of a bullet hit.</summary>
    public void Impact() => Anim?.SetTrigger(impact);

    /// <summary>Handles the death once; the cause does not matter to a gunman.</summary>
    public void killnpc(int cause)
    {
        if (killed) return;
        killed = true;
        shotterragoll?.doragdoll();
    }
}
