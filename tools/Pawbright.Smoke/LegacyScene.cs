using System.Numerics;

namespace Pawbright.Smoke;

/// <summary>
/// A scene holding the older windows as a game scene would (no scene of the game holds them): the head-up strip,
/// the fixed and right menus and the bag window, each moving itself under the root. Also the inspector that draws
/// every old element at the design position it asked for, with its name or text.
/// </summary>
public static class LegacyScene
{
    public const string SceneName = "Legacy";

    public static void Build()
    {
        new Node("UserUi").AddComponent<UserUi>();
        new Node("FixUi").AddComponent<FixUi>();
        var menu = new Node("RMenuUi").AddComponent<RMenuUi>();
        menu.BuildTemplate();
        new Node("BagUi").AddComponent<BagUi>();
    }

    /// <summary>Draws the recorded design rectangles of the old windows on the 960 × 640 canvas, with names.</summary>
    public sealed class Inspector : Behaviour
    {
        public readonly List<Node> roots = [];

        /// <summary>Also draws the picture an element shows (a head, a photo) under its box.</summary>
        public bool drawPictures;

        void OnGUI()
        {
            GUI.Matrix = GUI.ScaleMatrix(960, 640);
            foreach (var root in roots)
            {
                if (root.IsDestroyed) continue;
                foreach (var n in root.SelfAndDescendants())
                {
                    if (!n.ActiveInHierarchy || n.GetComponent<LegacyDesign>() is not { hasPos: true } d) continue;
                    var r = OldUi.DesignRect(d);
                    var label = n.GetComponent<UILabel>() is { } l && l.Text.Length > 0 ? l.Text
                        : n.GetComponent<TextMesh>() is { } t && t.Text.Length > 0 ? t.Text : n.Name;
                    if (drawPictures && n.GetComponent<UITexture>()?.MainTexture is Texture2D pic)
                    {
                        GUI.DrawTexture(r, pic);
                        continue;
                    }
                    GUI.Box(r, label);
                }
            }
        }
    }
}
