namespace Pawbright.IslandWorld;

/// <summary>
/// What the world manager's three avatar templates carry besides their body and title: the own avatar
/// its input, idle actions and controller; the other players' of both platforms the remote controller;
/// each the animation-state component with "Speed" and the title turned to the camera.
/// </summary>
public static class IslandAvatarTemplates
{
    public static Node? CopyOwn() => GameWorldManger.Instance.playerSelfTemplate?.Instantiate();

    public static Node? CopyOther() => GameWorldManger.Instance.playerOtherTemplate?.Instantiate();

    public static Node? CopyOtherPlatform() => GameWorldManger.Instance.playerOtherPlatformTemplate?.Instantiate();

    /// <summary>The own avatar's behaviours; the input starts before the controller, which hooks the camera drag through it.</summary>
    public static Node Own(Node root)
    {
        Common(root);
        root.AddComponent<PlayerInputCustom>();
        root.AddComponent<PlayerAiCustom>();
        root.AddComponent<PlayerControlCustom>();
        return root;
    }

    public static Node Other(Node root)
    {
        Common(root);
        root.AddComponent<OtherControlCustom>();
        return root;
    }

    static void Common(Node root)
    {
        root.GetOrAddComponent<StateAnimator>().Controller = BlendController.IdleWalk();
        if (root.Find(PlayerBaseCustom.TitlePath) is not { } title) return;
        title.GetOrAddComponent<LookAtCamera>();
        // A name line about a quarter of the dog's height, readable from the follow camera 170 units away.
        if (title.FindChild(PlayerBaseCustom.TitleLabel)?.GetComponent<TextMesh>() is { } label) label.CharacterSize = TitleLine / Math.Max(1, label.FontSize) * 10f;
    }

    /// <summary>World units of the title's line.</summary>
    public const float TitleLine = 7f;

    /// <summary>A peer's name on the title, as plain text.</summary>
    public static void SetTitle(Node? label, string name)
    {
        if (label?.GetComponent<TextMesh>() is { } t)
        {
            t.SupportMarkup = false;
            t.Text = name;
        }
        else if (label?.GetComponent<UILabel>() is { } l)
        {
            l.SupportMarkup = false;
            l.Text = name;
        }
    }
}
