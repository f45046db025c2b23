using System.Numerics;

namespace Pawbright.Startup;

/// <summary>
/// The two start-up scenes: the pre-loader at build index 0 and "Load", whose object "Global" carries the
/// application root with the preparation camera and the tiers for dogs, items and temporary objects.
/// </summary>
public static class LoadScene
{
    public const string PreLoadName = "PreLoad";
    public const string Name = "Load";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(PreLoadName, BuildPreLoad, 0);
        scenes.Register(Name, BuildLoad, 1);
    }

    static Camera PrepCamera(string name)
    {
        var node = new Node(name) { Tag = Camera.MainCameraTag, Position = new Vector3(0, 0, -10) };
        var cam = node.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.98f, 0.86f, 0.62f);
        return cam;
    }

    public static void BuildPreLoad(World world)
    {
        PrepCamera("PreLoad Camera");
        new Node("PreLoadUI").AddComponent<PreLoadUI>();
    }

    /// <summary>Hides the start scene's title once a window that shows its own covers the screen.</summary>
    public static void HideTitle() => World.Current?.Find("Global/cam/Title")?.SetActive(false);

    public static void BuildLoad(World world)
    {
        if (UIParent.instance is not { IsDestroyed: false } ui || ui.World != world) WindowTemplates.BuildShared();
        var root = new Node("Global");
        var cam = PrepCamera("cam");
        cam.Node.SetParent(root);
        cam.Node.AddComponent<BaseCam>();
        var title = new Node("Title", cam.Node) { LocalPosition = new Vector3(0, 0.6f, 6) };
        var text = title.AddComponent<TextMesh>();
        text.Text = "Pawbright";
        text.FontSize = 128;
        text.CharacterSize = 0.1f;
        text.Color = new Color(0.45f, 0.25f, 0.1f);
        new Node("dogTier", root);
        new Node("itemTier", root);
        new Node("tempTier", root);
        // The birth icons are widgets: without a widget root of their own they are neither drawn nor tapped.
        UIRoot.Create("tfBabyIconUI", 1334, 750, root);
        new Node("ttItemIcon", root).AddComponent<UITexture>();
        new Node("touchHeart", root).AddComponent<UITexture>();
        LanguageUI.Build(root);
        root.AddComponent<GlobalBehaviour>();
        root.AddComponent<SwithPlat>();
        root.AddComponent<FingerManager>();
        root.AddComponent<SocketClientManager>();
        new Node(nameof(GameWorldManger), root).AddComponent<GameWorldManger>();
    }
}
