using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>
/// The three avatar templates: the own avatar (input, idle actions, controller, capsule mover,
/// animation-state component with "Speed") and the other players' of both platforms (the remote
/// controller); each with the title "FllowUiTitle/waterTree"/"name" turned to the camera.
/// </summary>
public static class IslandAvatarTemplates
{
    public static Node? CopyOwn() => Own(null);

    public static Node? CopyOther() => Other(null, "PlayerOther");

    public static Node? CopyOtherPlatform() => Other(null, "PlayerOther_another");

    public static Node Own(Node? parent)
    {
        var go = Body("PlayerSelf", parent);
        go.AddComponent<PlayerInputCustom>();
        go.AddComponent<PlayerAiCustom>();
        go.AddComponent<PlayerControlCustom>();
        return go;
    }

    public static Node Other(Node? parent, string name)
    {
        var go = Body(name, parent);
        go.AddComponent<OtherControlCustom>();
        return go;
    }

    static Node Body(string name, Node? parent)
    {
        var go = new Node(name, parent);
        var mover = go.AddComponent<CharacterMover>();
        mover.Center = new Vector3(0, 15, 0);
        mover.Radius = 9f;
        mover.Height = 30f;
        go.AddComponent<StateAnimator>().Controller = BlendController.IdleWalk();
        var title = new Node("FllowUiTitle", go);
        var tree = new Node("waterTree", title);
        tree.AddComponent<LookAtCamera>();
        var label = new Node("name", tree).AddComponent<TextMesh>();
        label.FontSize = 40;
        label.CharacterSize = 0.12f;
        label.Color = Color.White;
        return go;
    }

    /// <summary>A peer's name on the title, as plain text.</summary>
    public static void SetTitle(Node? label, string name)
    {
        if (label?.GetComponent<TextMesh>() is { } t) t.Text = name;
        else if (label?.GetComponent<UILabel>() is { } l)
        {
            l.SupportMarkup = false;
            l.Text = name;
        }
    }
}
