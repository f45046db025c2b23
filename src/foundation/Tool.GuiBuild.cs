/*
 * Creates the label and image elements of the old windows through a large family of overloads.
 * Each one starts from a bare builder that makes a node with its component, then passes it through
 * small helpers that set parent, layer or name and return the same component, so the calls nest.
 * RecPos, RecSize and RecPath take the requested position, size and picture path without laying
 * anything out. Overloads with similar arguments can differ in what they apply, so check the body
 * before swapping one for another.
 */
using System.Numerics;

namespace Pawbright.Foundation;

// Builders of the old windows' UI texts and UI images. Positions and sizes given to them have no effect:
// the old windows lay them out themselves. Images start at scale 0 and keep it.
public partial class Tool
{
    public const string GuiTextName = "GuiText";
    public const string GuiTextureName = "GuiTexture";

    public static UILabel BldGuiTx() => new Node(GuiTextName).AddComponent<UILabel>();

    /// <summary>
    /// The text doubles as the node's name, replacing the default GuiText, so a lookup by name has
    /// to use the caption given here.
    /// </summary>
    public static UILabel BldGuiTx(string text)
    {
        var tx = BldGuiTx();
        tx.Node.Name = text;
        tx.Text = text;
        return tx;
    }

    /// <summary>
    /// A null or destroyed parent is ignored and the label stays without one. A bare null argument
    /// fits both this form and the string one, so it needs a cast to compile.
    /// </summary>
    public static UILabel BldGuiTx(Node? parent) => Under(BldGuiTx(), parent);
    public static UILabel BldGuiTx(string text, Node? parent) => Under(BldGuiTx(text), parent);
    public static UILabel BldGuiTx(int layer) => OnLayer(BldGuiTx(), layer);
    public static UILabel BldGuiTx(string text, int layer) => OnLayer(BldGuiTx(text), layer);
    public static UILabel BldGuiTx(Node? parent, int layer) => OnLayer(BldGuiTx(parent), layer);
    public static UILabel BldGuiTx(string text, Node? parent, int layer) => OnLayer(BldGuiTx(text, parent), layer);
    public static UILabel BldGuiTx(float h, float v) => RecPos(BldGuiTx(), h, v);
    public static UILabel BldGuiTx(string text, float h, float v) => RecPos(BldGuiTx(text), h, v);
    public static UILabel BldGuiTx(float h, float v, Node? parent) => RecPos(BldGuiTx(parent), h, v);
    public static UILabel BldGuiTx(string text, float h, float v, Node? parent) => RecPos(BldGuiTx(text, parent), h, v);
    public static UILabel BldGuiTx(float h, float v, int layer) => RecPos(BldGuiTx(layer), h, v);
    public static UILabel BldGuiTx(string text, float h, float v, int layer) => RecPos(BldGuiTx(text, layer), h, v);
    public static UILabel BldGuiTx(float h, float v, Node? parent, int layer) => RecPos(BldGuiTx(parent, layer), h, v);
    /// <summary>
    /// Works from the inside out: the label is built with its text, put under the parent, given the
    /// layer, and only then is its position noted.
    /// </summary>
    public static UILabel BldGuiTx(string text, float h, float v, Node? parent, int layer) => RecPos(BldGuiTx(text, parent, layer), h, v);

    public static UITexture BldGuiTt()
    {
        var node = new Node(GuiTextureName) { LocalScale = Vector3.Zero };
        return node.AddComponent<UITexture>();
    }

    public static UITexture BldGuiTt(Node? parent) => UnderKeepScale(BldGuiTt(), parent);
    public static UITexture BldGuiTt(int layer) => OnLayer(BldGuiTt(), layer);
    public static UITexture BldGuiTt(Node? parent, int layer) => OnLayer(BldGuiTt(parent), layer);

    /// <summary>
    /// Forces the scale back to zero, whatever it was, before noting the position.
    /// </summary>
    public static void _InitGuiTt(UITexture tt, float h, float v)
    {
        tt.Node.LocalScale = Vector3.Zero;
        RecPos(tt, h, v);
    }

    /// <summary>
    /// Only the name is taken from the texture; the picture itself is not assigned to the image.
    /// With null the node keeps the name GuiTexture.
    /// </summary>
    public static UITexture _BldGuiTt(Texture? tt)
    {
        var image = BldGuiTt();
        if (tt is not null) image.Node.Name = tt.Name;
        return image;
    }

    public static UITexture BldGuiTt(Texture? tt) => _BldGuiTt(tt);
    public static UITexture BldGuiTt(float h, float v) => RecPos(BldGuiTt(), h, v);
    public static UITexture BldGuiTt(float h, float v, float hw, float vw) => RecSize(RecPos(BldGuiTt(), h, v), hw, vw);
    /// <summary>
    /// The texture is not used here, not even for the name, whereas the form that also takes a
    /// parent does name the node after it.
    /// </summary>
    public static UITexture BldGuiTt(Texture? tt, float h, float v, float hw, float vw) => RecSize(RecPos(BldGuiTt(), h, v), hw, vw);
    public static UITexture BldGuiTt(float h, float v, Node? parent) => RecPos(BldGuiTt(parent), h, v);
    public static UITexture BldGuiTt(float h, float v, float hw, float vw, Node? parent) => RecSize(RecPos(BldGuiTt(parent), h, v), hw, vw);
    public static UITexture BldGuiTt(float h, float v, int layer) => RecPos(BldGuiTt(layer), h, v);
    public static UITexture BldGuiTt(float h, float v, float hw, float vw, int layer) => RecSize(RecPos(BldGuiTt(layer), h, v), hw, vw);
    public static UITexture BldGuiTt(float h, float v, Node? parent, int layer) => RecPos(BldGuiTt(parent, layer), h, v);
    public static UITexture BldGuiTt(float h, float v, float hw, float vw, Node? parent, int layer) => RecSize(RecPos(BldGuiTt(parent, layer), h, v), hw, vw);

    /// <summary>Needs a registered picture: an unknown path fails before anything is built.</summary>
    public static UITexture BldGuiTt(float h, float v, Node? parent, string path)
    {
        // The returned picture is dropped, as the call serves only as a check. Coming before the
        // build, it leaves no stray node behind when it fails.
        ResInfoMgr.i.GetPic(path);
        return RecPath(RecPos(BldGuiTt(parent), h, v), path);
    }

    public static UITexture BldGuiTt(float h, float v, Node? parent, int layer, string path)
    {
        ResInfoMgr.i.GetPic(path);
        return RecPath(RecPos(BldGuiTt(parent, layer), h, v), path);
    }

    /// <summary>
    /// The path check runs inside the inner call, so naming happens only once the image exists.
    /// </summary>
    public static UITexture BldGuiTt(Texture? tt, float h, float v, Node? parent, string path) => Named(BldGuiTt(h, v, parent, path), tt);
    public static UITexture BldGuiTt(Texture? tt, float h, float v, Node? parent, int layer, string path) => Named(BldGuiTt(h, v, parent, layer, path), tt);
    public static UITexture BldGuiTt(Texture? tt, float h, float v, float width, float height, Node? parent) => RecSize(RecPos(Named(BldGuiTt(parent), tt), h, v), width, height);
    /// <summary>
    /// Unlike the forms with a position, this one does not look the path up in ResInfoMgr itself,
    /// and it notes no position.
    /// </summary>
    public static UITexture BldGuiTt(Texture? tt, Node? parent, string path) => RecPath(UnderKeepScale(_BldGuiTt(tt), parent), path);

    // These forms build the named image only: parent, layer, position and path are not applied.
    public static UITexture BldGuiTt(Texture? tt, Node? parent) => _BldGuiTt(tt);
    public static UITexture BldGuiTt(Texture? tt, int layer) => _BldGuiTt(tt);
    public static UITexture BldGuiTt(Texture? tt, Node? parent, int layer) => _BldGuiTt(tt);
    public static UITexture BldGuiTt(Texture? tt, Node? parent, int layer, string path) => _BldGuiTt(tt);
    /// <summary>
    /// From here on the position is passed to RecPos, while parent and layer still have no effect.
    /// </summary>
    public static UITexture BldGuiTt(Texture? tt, float h, float v) => RecPos(_BldGuiTt(tt), h, v);
    public static UITexture BldGuiTt(Texture? tt, float h, float v, Node? parent) => RecPos(_BldGuiTt(tt), h, v);
    public static UITexture BldGuiTt(Texture? tt, float h, float v, int layer) => RecPos(_BldGuiTt(tt), h, v);
    public static UITexture BldGuiTt(Texture? tt, float h, float v, Node? parent, int layer) => RecPos(_BldGuiTt(tt), h, v);

    /// <summary>
    /// The lookup comes first, so an unknown path leaves the element's scale and record as they
    /// were.
    /// </summary>
    public static void InitGuiTt(UITexture tt, string path)
    {
        ResInfoMgr.i.GetPic(path);
        tt.Node.LocalScale = Vector3.Zero;
        RecPath(tt, path);
    }

    public static void InitGuiTt(UITexture tt, float h, float v, string path)
    {
        InitGuiTt(tt, path);
        RecPos(tt, h, v);
    }

    /// <summary>
    /// Moves an existing image under the parent and keeps its current scale, where the form without
    /// a parent resets the scale to zero. A null or destroyed parent leaves the element where it
    /// is, but the path is still passed on.
    /// </summary>
    public static void InitGuiTt(UITexture tt, Node? parent, string path) => RecPath(UnderKeepScale(tt, parent), path);
    public static void InitGuiTt(UITexture tt, float h, float v, Node? parent, string path) => RecPos(RecPath(UnderKeepScale(tt, parent), path), h, v);

    /// <summary>
    /// The element plays no part: the result is the given value converted by PxH, not anything read
    /// from the image.
    /// </summary>
    public static float GuiTtH(UITexture tt, float h) => PxH(h);
    public static float GuiTtV(UITexture tt, float v) => PxV(v);

    /// <summary>World x of an object on the 960-wide canvas.</summary>
    public static float GuiEH(Node obj) => obj.Position.X * 960f;

    /// <summary>World y of an object on the 640-high canvas.</summary>
    public static float GuiEV(Node obj) => obj.Position.Y * 640f;

    /// <summary>
    /// Returns the component it was given, in its own type, so that builders can chain it.
    /// </summary>
    static T Under<T>(T c, Node? parent) where T : Component
    {
        if (parent is { IsDestroyed: false }) c.Node.SetParent(parent, false);
        return c;
    }

    static T UnderKeepScale<T>(T c, Node? parent) where T : Component
    {
        if (parent is not { IsDestroyed: false }) return c;
        // The scale has to be read before the move and written back after it; otherwise the zero
        // scale of a new image would depend on what SetParent does to it.
        var scale = c.Node.LocalScale;
        c.Node.SetParent(parent, false);
        c.Node.LocalScale = scale;
        return c;
    }

    static T OnLayer<T>(T c, int layer) where T : Component
    {
        c.Node.Layer = layer;
        return c;
    }

    /// <summary>
    /// A null texture keeps the present name.
    /// </summary>
    static UITexture Named(UITexture image, Texture? tt)
    {
        if (tt is not null) image.Node.Name = tt.Name;
        return image;
    }
}
