using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Rendering;
using static Harborline.Game.Content.Characters.HumanoidMaterials;
using P = Harborline.Game.Content.Characters.HumanoidProportions;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// Builds a low-poly person on a scene object: a bone object per <see cref="HumanBone"/>, feet on the object's origin,
/// facing +z, and the rigid segments that move with the bones (head with hair, torso, sleeves, forearms with hands,
/// trousers, shoes) drawn as two merged meshes, skin and outfit, each on a child object of its own with a
/// <see cref="RigidSkin"/> that follows the bones: two draw calls a person. The segments are shared by everyone; the
/// look picks the two materials.
/// </summary>
public static class HumanoidModel
{
    /// <summary>The segments' meshes, skin and outfit, per bone (null where a bone shows nothing of that kind).</summary>
    sealed record Segments(Mesh?[] Skin, Mesh?[] Outfit);
    /// <summary>The segments merged per material, and the bones they ride on in the layouts' order.</summary>
    sealed record Layouts(RigidSkinLayout Skin, HumanBone[] SkinBones, RigidSkinLayout Outfit, HumanBone[] OutfitBones);
    static Layouts? shared;
    static readonly object gate = new();

    /// <summary>Builds the bones and the two skins under <paramref name="parent"/> and returns the rig (on <paramref name="parent"/>).</summary>
    public static HumanoidRig Build(SceneObject parent, HumanoidLook look)
    {
        var layouts = Shared();
        var rig = parent.AddComponent<HumanoidRig>();
        var body = parent.AddComponent<HumanoidBody>();
        body.Look = look;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var bone = (HumanBone)i;
            Transform parentTransform = HumanBones.ParentOf(bone) is HumanBone p ? rig.GetBone(p)! : parent.Transform;
            var o = new SceneObject(bone.ToString(), parentTransform);
            o.Layer = parent.Layer;
            o.Transform.LocalPosition = P.LocalPosition(bone);
            rig.SetBone(bone, o.Transform);
        }
        rig.CaptureBindPose();
        body.SkinRenderers.Add(AddSkin(body, "Skin", layouts.Skin, layouts.SkinBones, rig, HumanoidMaterials.Skin(look.Skin)));
        body.OutfitRenderers.Add(AddSkin(body, "Outfit", layouts.Outfit, layouts.OutfitBones, rig, Outfit(look)));
        return rig;
    }

    static MeshRenderer AddSkin(HumanoidBody body, string name, RigidSkinLayout layout, HumanBone[] segmentBones, HumanoidRig rig, Material material)
    {
        var parent = body.SceneObject;
        var o = new SceneObject(name, parent.Transform) { Layer = parent.Layer };
        var bones = new Transform[segmentBones.Length];
        for (int i = 0; i < bones.Length; i++) bones[i] = rig.GetBone(segmentBones[i])!;
        var skin = o.AddComponent<RigidSkin>();
        body.Skins.Add(skin);
        return skin.Build(layout, bones, material);
    }

    static Layouts Shared()
    {
        lock (gate) return shared ??= Merge(MakeSegments());
    }

    static Layouts Merge(Segments segments)
    {
        static (RigidSkinLayout, HumanBone[]) Of(Mesh?[] perBone, string name)
        {
            var meshes = new List<Mesh>();
            var bones = new List<HumanBone>();
            for (int i = 0; i < perBone.Length; i++)
                if (perBone[i] is Mesh m) { meshes.Add(m); bones.Add((HumanBone)i); }
            return (new RigidSkinLayout(meshes, name), bones.ToArray());
        }
        var (skin, skinBones) = Of(segments.Skin, "person skin");
        var (outfit, outfitBones) = Of(segments.Outfit, "person outfit");
        return new Layouts(skin, skinBones, outfit, outfitBones);
    }

    static Segments MakeSegments()
    {
        var skin = new Mesh?[HumanBones.Count];
        var outfit = new Mesh?[HumanBones.Count];
        void Put(HumanBone b, MeshPen s, MeshPen o)
        {
            if (!s.IsEmpty) skin[(int)b] = s.ToMesh(b + " skin");
            if (!o.IsEmpty) outfit[(int)b] = o.ToMesh(b + " outfit");
        }

        // Hips: the seat of the trousers and the belt.
        {
            var s = new MeshPen(); var o = new MeshPen();
            o.Frustum(BodyShapes.Segment(new Vector3(0, -0.02f, 0), new Vector3(1, 1, 0.68f)), 0.165f, 0.17f, 0.2f, InkOf(Cell.Trousers), 8);
            o.Frustum(BodyShapes.Segment(new Vector3(0, 0.085f, 0), new Vector3(1, 1, 0.7f)), 0.17f, 0.168f, 0.045f, InkOf(Cell.Belt), 8);
            o.Box(new Vector3(0, 0.085f, 0.118f), new Vector3(0.05f, 0.04f, 0.01f), InkOf(Cell.Lace, 0.8f));
            Put(HumanBone.Hips, s, o);
        }
        // Spine: the belly of the top.
        {
            var s = new MeshPen(); var o = new MeshPen();
            o.Frustum(BodyShapes.Segment(new Vector3(0, 0.08f, 0), new Vector3(1, 1, 0.66f)), 0.165f, 0.17f, 0.2f, InkOf(Cell.Top), 8);
            Put(HumanBone.Spine, s, o);
        }
        // Chest: the torso widening to the shoulders, a collar, the open front of the jacket.
        {
            var s = new MeshPen(); var o = new MeshPen();
            o.Frustum(BodyShapes.Segment(new Vector3(0, 0.12f, 0), new Vector3(1, 1, 0.62f)), 0.17f, 0.2f, 0.26f, InkOf(Cell.Top), 8);
            o.Frustum(BodyShapes.Segment(new Vector3(0, 0.26f, 0), new Vector3(1, 1, 0.6f)), 0.2f, 0.12f, 0.06f, InkOf(Cell.Top), 8);
            o.Box(new Vector3(0, 0.15f, 0.104f), new Vector3(0.07f, 0.27f, 0.03f), InkOf(Cell.TopTrim));
            o.Frustum(BodyShapes.Segment(new Vector3(0, 0.285f, -0.005f), new Vector3(1, 1, 0.9f)), 0.075f, 0.07f, 0.05f, InkOf(Cell.TopTrim), 8);
            o.Ball(new Vector3(0.17f, 0.215f, 0), new Vector3(0.075f, 0.07f, 0.075f) * 2, InkOf(Cell.Top), 6, 10);
            o.Ball(new Vector3(-0.17f, 0.215f, 0), new Vector3(0.075f, 0.07f, 0.075f) * 2, InkOf(Cell.Top), 6, 10);
            Put(HumanBone.Chest, s, o);
        }
        // Head: neck, face (nose, ears, eyes, brows, mouth) and hair.
        {
            var s = new MeshPen(); var o = new MeshPen();
            s.Frustum(BodyShapes.Segment(new Vector3(0, -0.02f, 0)), 0.052f, 0.048f, 0.12f, InkOf(Cell.Top, 0.92f), 8);
            s.Ball(new Vector3(0, 0.11f, 0.012f), new Vector3(0.092f, 0.118f, 0.105f) * 2, InkOf(Cell.Top), 8, 12);
            s.Ball(new Vector3(0, 0.05f, 0.045f), new Vector3(0.07f, 0.055f, 0.07f) * 2, InkOf(Cell.Top, 0.97f), 5, 10);   // jaw
            s.Box(new Vector3(0, 0.1f, 0.118f), new Vector3(0.022f, 0.045f, 0.03f), InkOf(Cell.Top, 0.95f), MathUtil.Euler(-12f, 0, 0));
            s.Ball(new Vector3(0.093f, 0.105f, 0.005f), new Vector3(0.016f, 0.03f, 0.02f) * 2, InkOf(Cell.Top, 0.9f), 4, 6);
            s.Ball(new Vector3(-0.093f, 0.105f, 0.005f), new Vector3(0.016f, 0.03f, 0.02f) * 2, InkOf(Cell.Top, 0.9f), 4, 6);
            s.Ball(new Vector3(0.034f, 0.125f, 0.1f), new Vector3(0.013f, 0.01f, 0.008f) * 2, InkOf(Cell.Top, 0.12f), 4, 6);
            s.Ball(new Vector3(-0.034f, 0.125f, 0.1f), new Vector3(0.013f, 0.01f, 0.008f) * 2, InkOf(Cell.Top, 0.12f), 4, 6);
            s.Box(new Vector3(0, 0.062f, 0.106f), new Vector3(0.038f, 0.007f, 0.01f), InkOf(Cell.Top, 0.55f));
            o.Box(new Vector3(0.034f, 0.148f, 0.103f), new Vector3(0.03f, 0.008f, 0.01f), InkOf(Cell.Hair));
            o.Box(new Vector3(-0.034f, 0.148f, 0.103f), new Vector3(0.03f, 0.008f, 0.01f), InkOf(Cell.Hair));
            o.Ball(new Vector3(0, 0.15f, -0.008f), new Vector3(0.099f, 0.098f, 0.108f) * 2, InkOf(Cell.Hair), 6, 12);
            o.Box(new Vector3(0, 0.19f, 0.07f), new Vector3(0.17f, 0.05f, 0.06f), InkOf(Cell.Hair), MathUtil.Euler(-20f, 0, 0));
            Put(HumanBone.Head, s, o);
        }
        // Arms: sleeves on the upper arms, cuffs on the forearms, skin below; the hands ride on the forearms.
        foreach (var (upper, lower, side) in new[] { (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, 1f), (HumanBone.RightUpperArm, HumanBone.RightLowerArm, -1f) })
        {
            var s = new MeshPen(); var o = new MeshPen();
            o.Limb(P.UpperArm, 0.058f, 0.05f, 1f, InkOf(Cell.Top));
            Put(upper, s, o);

            s = new MeshPen(); o = new MeshPen();
            o.Frustum(BodyShapes.Segment(new Vector3(0, -0.06f, 0)), 0.046f, 0.05f, 0.12f, InkOf(Cell.Top), 8);
            o.Frustum(BodyShapes.Segment(new Vector3(0, -0.125f, 0)), 0.047f, 0.047f, 0.02f, InkOf(Cell.TopTrim), 8);
            s.Limb(P.LowerArm, 0.044f, 0.036f, 0.9f, InkOf(Cell.Top));
            s.Box(new Vector3(0, -P.LowerArm - 0.06f, 0.005f), new Vector3(0.035f, 0.1f, 0.075f), InkOf(Cell.Top));          // palm and fingers
            s.Box(new Vector3(side * 0.0f, -P.LowerArm - 0.035f, 0.045f), new Vector3(0.025f, 0.06f, 0.022f), InkOf(Cell.Top, 0.96f), MathUtil.Euler(-25f, 0, 0));   // thumb
            Put(lower, s, o);
        }
        // Legs: trousers, then shoes on the feet.
        foreach (var (upper, lower, foot) in new[] { (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot), (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot) })
        {
            var s = new MeshPen(); var o = new MeshPen();
            o.Limb(P.UpperLeg, 0.085f, 0.062f, 0.95f, InkOf(Cell.Trousers));
            Put(upper, s, o);
            s = new MeshPen(); o = new MeshPen();
            o.Limb(P.LowerLeg, 0.062f, 0.05f, 0.95f, InkOf(Cell.Trousers));
            Put(lower, s, o);
            s = new MeshPen(); o = new MeshPen();
            o.Box(new Vector3(0, -0.02f, 0.045f), new Vector3(0.1f, 0.08f, 0.25f), InkOf(Cell.Shoes));
            o.Ball(new Vector3(0, -0.025f, 0.16f), new Vector3(0.05f, 0.04f, 0.05f) * 2, InkOf(Cell.Shoes), 4, 8);
            o.Box(new Vector3(0, -0.068f, 0.05f), new Vector3(0.106f, 0.024f, 0.27f), InkOf(Cell.Sole));
            o.Box(new Vector3(0, 0.016f, 0.1f), new Vector3(0.05f, 0.012f, 0.08f), InkOf(Cell.Lace), MathUtil.Euler(-20f, 0, 0));
            o.Frustum(BodyShapes.Segment(new Vector3(0, 0.03f, 0)), 0.052f, 0.05f, 0.04f, InkOf(Cell.Shoes), 8);
            Put(foot, s, o);
        }
        return new Segments(skin, outfit);
    }
}
