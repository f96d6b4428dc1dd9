using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// The look a person wears and its two merged skins (see <see cref="HumanoidModel"/>): the skin material's and the
/// outfit's, so an outfit change swaps the outfit material only.
/// </summary>
public sealed class HumanoidBody : Component
{
    public HumanoidLook Look { get; internal set; } = HumanoidLook.Player;
    /// <summary>The renderer of the bare skin (face, hands): one merged mesh.</summary>
    public List<MeshRenderer> SkinRenderers { get; } = new();
    /// <summary>The renderer of the clothes and hair: one merged mesh.</summary>
    public List<MeshRenderer> OutfitRenderers { get; } = new();
    /// <summary>The skins that keep both meshes on the bones.</summary>
    public List<RigidSkin> Skins { get; } = new();

    /// <summary>Dresses the person in <paramref name="look"/>'s clothes; the skin and hair stay as they are.</summary>
    public void SetOutfit(HumanoidLook look)
    {
        Look = Look with { Top = look.Top, TopTrim = look.TopTrim, Trousers = look.Trousers, Shoes = look.Shoes, Name = look.Name };
        var m = HumanoidMaterials.Outfit(Look);
        for (int i = 0; i < OutfitRenderers.Count; i++) OutfitRenderers[i].Material = m;
    }

    /// <summary>
    /// Puts the meshes on the bones now (the skin pass does it after every frame's late frame); for a pose set by hand
    /// outside the frame, such as the driver's seat, so it shows and culls right before any frame has run.
    /// </summary>
    public void FollowBones()
    {
        for (int i = 0; i < Skins.Count; i++) Skins[i].Refresh();
    }
}
