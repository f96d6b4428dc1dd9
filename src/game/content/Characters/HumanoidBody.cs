using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// The look a person wears and the renderers of its two materials (one merged skin each, see <see cref="HumanoidModel"/>),
/// so an outfit change swaps the outfit material only.
/// </summary>
public sealed class HumanoidBody : Component
{
    public HumanoidLook Look { get; internal set; } = HumanoidLook.Player;
    public List<MeshRenderer> SkinRenderers { get; } = new();
    public List<MeshRenderer> OutfitRenderers { get; } = new();

    /// <summary>Dresses the person in <paramref name="look"/>'s clothes; the skin and hair stay as they are.</summary>
    public void SetOutfit(HumanoidLook look)
    {
        Look = Look with { Top = look.Top, TopTrim = look.TopTrim, Trousers = look.Trousers, Shoes = look.Shoes, Name = look.Name };
        var m = HumanoidMaterials.Outfit(Look);
        for (int i = 0; i < OutfitRenderers.Count; i++) OutfitRenderers[i].Material = m;
    }
}
