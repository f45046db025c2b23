/*
 * Builds in code the nodes behind four template paths. RegisterTemplates ties each path to a
 * builder that takes the parent; Init then loads the three avatar paths and PlayArrow instantiates
 * the arrow's, so registration belongs before both. The avatars share BuildAvatar, differ in name
 * and title colour, and pass through IslandAvatarTemplates.Own or Other before they are handed
 * out.
 */
using System.Numerics;

namespace Pawbright.IslandWorld;

// The manager's templates: three avatars (controller node, capsule mover, title with the name) and the arrow.
public sealed partial class GameWorldManger
{
    public const string SelfAvatarTemplate = "Mmo/Prefabs/PlayerSelf";
    public const string OtherAvatarTemplate = "Mmo/Prefabs/PlayerOther";
    public const string OtherPlatformAvatarTemplate = "Mmo/Prefabs/PlayerOtherAnother";
    public const string ArrowTemplate = "Mmo/Prefabs/IslandArrow";

    public static void RegisterTemplates()
    {
        ResourceSystem.RegisterGlobalTemplate(SelfAvatarTemplate, p => IslandAvatarTemplates.Own(BuildAvatar(p, "PlayerSelf", "FFE070")));
        ResourceSystem.RegisterGlobalTemplate(OtherAvatarTemplate, p => IslandAvatarTemplates.Other(BuildAvatar(p, "PlayerOther", "FFFFFF")));
        ResourceSystem.RegisterGlobalTemplate(OtherPlatformAvatarTemplate, p => IslandAvatarTemplates.Other(BuildAvatar(p, "PlayerOtherAnother", "A0E0FF")));
        ResourceSystem.RegisterGlobalTemplate(ArrowTemplate, BuildArrow);
    }

    static Node BuildAvatar(Node? parent, string name, string titleColour)
    {
        var root = new Node(name, parent);
        var mover = root.AddComponent<CharacterMover>();
        mover.Height = 30;
        mover.Radius = 8;
        // Half the height of 30, so the capsule runs from 0 to 30 and its foot rests on the node's
        // origin.
        mover.Center = new Vector3(0, 15, 0);
        var title = new Node("FllowUiTitle", root);
        // Five units over the capsule's top; with the label's 12 the name starts 47 above the feet
        // at scale 1, and its LowerCenter anchor lets the text grow upward from there.
        var tree = new Node("waterTree", title) { LocalPosition = new Vector3(0, 35, 0) };
        // The name floats clear of the dog's head, above the title point the avatar sets by its scale.
        var label = new Node("name", tree) { LocalPosition = new Vector3(0, 12, 0) }.AddComponent<TextMesh>();
        label.FontSize = 48;
        label.CharacterSize = 1.2f;
        label.Color = Color.FromHex(titleColour)!.Value;
        label.Anchor = TextAnchor.LowerCenter;
        label.FaceCamera = true;
        return root;
    }

    // Three groups of three bars, each group one signal strength.
    static Node BuildArrow(Node? parent)
    {
        var root = new Node("IslandArrow", parent);
        root.AddComponent<IslandArrow>();
        for (int g = 0; g < 3; g++)
        {
            // The offsets are -0.5, 0 and 0.5, which PlayArrow's scale of 30 spreads to 15 units
            // between groups.
            var group = new Node("group" + (g + 1), root) { LocalPosition = new Vector3((g - 1) * 0.5f, 0, 0) };
            for (int b = 0; b < 3; b++)
            {
                var bar = Primitives.Create(PrimitiveType.Cube, "bar" + (b + 1), group);
                bar.LocalPosition = new Vector3(0, b * 0.25f, 0);
                // Bars grow upward with heights 0.08, 0.16 and 0.24; at a spacing of 0.25 they
                // still leave gaps between them.
                bar.LocalScale = new Vector3(0.12f, 0.08f + b * 0.08f, 0.12f);
                bar.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, "arrow") { Color = Color.FromHex(g == 0 ? "60D060" : g == 1 ? "F0D040" : "F06040")!.Value };
            }
        }
        return root;
    }
}
