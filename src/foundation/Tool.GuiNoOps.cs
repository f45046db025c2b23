using System.Numerics;

namespace Pawbright.Foundation;

// The rest of the old windows' image and layout calls. The old windows place their images and layout
// elements themselves, so these forms keep their callers compiling and change nothing beyond what is noted.
public partial class Tool
{
    public static UITexture BldGuiTt(Texture? tt, float h, float v, float hw, float vw, int layer) => BldGuiTt(layer);
    public static UITexture BldGuiTt(Texture? tt, float h, float v, float hw, float vw, Node? parent, int layer) => BldGuiTt(parent, layer);

    /// <summary>Needs a registered picture; the image is neither named after tt nor sized.</summary>
    public static UITexture BldGuiTt(Texture? tt, float h, float v, float hw, Node? parent, string path)
    {
        ResInfoMgr.i.GetPic(path);
        return BldGuiTt(parent);
    }

    public static void InitGuiTt(UITexture tt) { }
    public static void InitGuiTt(UITexture tt, Node? parent) { }
    public static void InitGuiTt(UITexture tt, int layer) { }
    public static void InitGuiTt(UITexture tt, int layer, string path) { }
    public static void InitGuiTt(UITexture tt, Node? parent, int layer) { }
    public static void InitGuiTt(UITexture tt, Node? parent, int layer, string path) { }
    public static void InitGuiTt(UITexture tt, float h, float v) { }
    public static void InitGuiTt(UITexture tt, float h, float v, Node? parent) { }
    public static void InitGuiTt(UITexture tt, float h, float v, int layer) { }
    public static void InitGuiTt(UITexture tt, float h, float v, int layer, string path) { }
    public static void InitGuiTt(UITexture tt, float h, float v, Node? parent, int layer) { }
    public static void MouseGuiTt(UITexture tt, Vector3 mouse) { }

    public static void GuiTtHV(UITexture tt, Vector2 hv) { }
    public static void GuiTtHV(UITexture tt, float h, float v) { }
    public static void GuiTtHV(UITexture tt, float h, float v, float hw, float vw) { }
    public static void GuiTtPxH(UITexture tt, float h) { }
    public static void GuiTtPxV(UITexture tt, float v) { }
    public static void GuiTtPxHV(UITexture tt, Vector2 hv) { }
    public static void GuiTtPxHV(UITexture tt, float h, float v) { }
    public static void GuiTtPxHV(UITexture tt, float h, float v, float hw, float vw) { }

    public static void GuiEHV(UIWidget guiE, float h, float v) { }
    public static void GuiEHV(UIWidget guiE, Vector2 hv) { }
    public static void GuiEH(UIWidget guiE, float h) { }
    public static void GuiEV(UIWidget guiE, float v) { }
    public static void GuiEDeltaHV(UIWidget guiE, Vector2 hv) { }
    public static void GuiEDeltaHV(UIWidget guiE, float h, float v) { }
    public static void GuiEDeltaH(UIWidget guiE, float h) { }
    public static void GuiEDeltaV(UIWidget guiE, float v) { }
}
