/*
 * Keeps the old windows' remaining image and layout calls working as requests that are only
 * written down. Most of them forward to RecPos, RecSize, RecPath or RecDelta, and a few have empty
 * bodies. The BldGuiTt forms are the exception, since they do create an element and apply its
 * parent and layer. Calls that change a single axis first read the other one back from
 * LegacyDesign.
 */
using System.Numerics;

namespace Pawbright.Foundation;

// The rest of the old windows' image and layout calls. They apply nothing to the elements; what was asked
// (position, size, picture) is recorded on the element's LegacyDesign.
public partial class Tool
{
    public static UITexture BldGuiTt(Texture? tt, float h, float v, float hw, float vw, int layer) => RecSize(RecPos(BldGuiTt(layer), h, v), hw, vw);
    public static UITexture BldGuiTt(Texture? tt, float h, float v, float hw, float vw, Node? parent, int layer) => RecSize(RecPos(BldGuiTt(parent, layer), h, v), hw, vw);

    /// <summary>Needs a registered picture; the image is neither named after tt nor sized.</summary>
    public static UITexture BldGuiTt(Texture? tt, float h, float v, float hw, Node? parent, string path)
    {
        // Called only to fail on an unknown path before an image is created.
        ResInfoMgr.i.GetPic(path);
        return RecPath(RecPos(BldGuiTt(parent), h, v), path);
    }

    public static void InitGuiTt(UITexture tt) { }
    /// <summary>
    /// The parent is not applied; the form that takes a parent and a path without a layer does move
    /// the element.
    /// </summary>
    public static void InitGuiTt(UITexture tt, Node? parent) { }
    public static void InitGuiTt(UITexture tt, int layer) { }
    /// <summary>
    /// Notes the path without looking it up, and ignores the layer.
    /// </summary>
    public static void InitGuiTt(UITexture tt, int layer, string path) => RecPath(tt, path);
    public static void InitGuiTt(UITexture tt, Node? parent, int layer) { }
    public static void InitGuiTt(UITexture tt, Node? parent, int layer, string path) => RecPath(tt, path);
    public static void InitGuiTt(UITexture tt, float h, float v) => RecPos(tt, h, v);
    public static void InitGuiTt(UITexture tt, float h, float v, Node? parent) => RecPos(tt, h, v);
    public static void InitGuiTt(UITexture tt, float h, float v, int layer) => RecPos(tt, h, v);
    public static void InitGuiTt(UITexture tt, float h, float v, int layer, string path) => RecPath(RecPos(tt, h, v), path);
    public static void InitGuiTt(UITexture tt, float h, float v, Node? parent, int layer) => RecPos(tt, h, v);
    public static void MouseGuiTt(UITexture tt, Vector3 mouse) { }

    public static void GuiTtHV(UITexture tt, Vector2 hv) => RecPos(tt, hv.X, hv.Y);
    public static void GuiTtHV(UITexture tt, float h, float v) => RecPos(tt, h, v);
    public static void GuiTtHV(UITexture tt, float h, float v, float hw, float vw) => RecSize(RecPos(tt, h, v), hw, vw);
    /// <summary>
    /// Passes the recorded height back in so that only the width changes: a record of 100 by 40
    /// with h = 120 becomes 120 by 40. With no record yet the height is 0.
    /// </summary>
    public static void GuiTtPxH(UITexture tt, float h) => RecSize(tt, h, LegacyDesign.Find(tt)?.size.Y ?? 0);
    public static void GuiTtPxV(UITexture tt, float v) { }
    /// <summary>
    /// Notes a position just as GuiTtHV does, with no pixel conversion here.
    /// </summary>
    public static void GuiTtPxHV(UITexture tt, Vector2 hv) => RecPos(tt, hv.X, hv.Y);
    public static void GuiTtPxHV(UITexture tt, float h, float v) => RecPos(tt, h, v);
    public static void GuiTtPxHV(UITexture tt, float h, float v, float hw, float vw) => RecSize(RecPos(tt, h, v), hw, vw);

    public static void GuiEHV(UIWidget guiE, float h, float v) => RecPos(guiE, h, v);
    public static void GuiEHV(UIWidget guiE, Vector2 hv) => RecPos(guiE, hv.X, hv.Y);
    /// <summary>
    /// Keeps the recorded y, or 0 when nothing is recorded. The one-argument GuiEH is a different
    /// thing: it reads a node's world position.
    /// </summary>
    public static void GuiEH(UIWidget guiE, float h) => RecPos(guiE, h, LegacyDesign.Find(guiE)?.pos.Y ?? 0);
    public static void GuiEV(UIWidget guiE, float v) => RecPos(guiE, LegacyDesign.Find(guiE)?.pos.X ?? 0, v);
    public static void GuiEDeltaHV(UIWidget guiE, Vector2 hv) => RecDelta(guiE, hv.X, hv.Y);
    public static void GuiEDeltaHV(UIWidget guiE, float h, float v) => RecDelta(guiE, h, v);
    /// <summary>
    /// The zero leaves the vertical offset out of the request.
    /// </summary>
    public static void GuiEDeltaH(UIWidget guiE, float h) => RecDelta(guiE, h, 0);
    public static void GuiEDeltaV(UIWidget guiE, float v) => RecDelta(guiE, 0, v);
}
