using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// A box of ammunition lying in the world. While the player's body stands in its volume it shows the prompt
/// "拾取弹药 Pick up ammo"; with a gun in hand and "Interact" or "pick" held it restocks that gun and is gone.
/// </summary>
public sealed class Ammobox : Behaviour
{
    public const string PromptText = "拾取弹药 Pick up ammo";

    public PickupHud? pickupHUD;
    public SceneObject? gameController;
    public SceneObject? player;
    public ShootBehaviour? shootBehaviour;
    public AudioClip? picksound;
    bool used;

    protected override void OnCreated() => FindPlayer();

    void FindPlayer()
    {
        gameController ??= SceneObject.FindWithTag("GameController");
        pickupHUD ??= gameController?.Transform.Find(PickupHud.ObjectName)?.SceneObject.GetComponent<PickupHud>();
        shootBehaviour ??= ShootBehaviour.instance;
        player ??= shootBehaviour?.SceneObject;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (used) return;
        if (shootBehaviour == null || pickupHUD == null) FindPlayer();
        if (shootBehaviour == null || !shootBehaviour.IsPlayerBody(other)) return;
        bool asked = Platform.Input.GetButton("Interact") || Platform.Input.GetButton("pick");
        if (!asked || shootBehaviour.ActiveWeapon <= 0)
        {
            pickupHUD?.Show(Transform.Position + new Vector3(0, 0.5f, 0), PromptText);
            return;
        }
        used = true;
        AudioSource.PlayClipAtPoint(picksound, Transform.Position, 0.5f);
        pickupHUD?.Hide();
        shootBehaviour.Addbullets();
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (shootBehaviour != null && shootBehaviour.IsPlayerBody(other)) pickupHUD?.Hide();
    }
}
