/*
 * Registers two small window templates under the paths the manager derives from their type names,
 * so that tests can open windows built in code. Register also empties the static event list, which
 * would otherwise carry entries from one test into the next.
 */
using Pawbright.Engine;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

/// <summary>A demo window that counts its wake-ups and records the order of what happened to it.</summary>
public sealed class DemoUI : QhBaseUI
{
    public static readonly List<string> Events = [];
    /// <summary>
    /// Counted per instance, so a 1 after reopening shows that the window was reused without waking
    /// again.
    /// </summary>
    public int awakeCount;

    public override void AwakeImpl()
    {
        awakeCount++;
        Events.Add("awake");
    }
}

public sealed class OtherUI : QhBaseUI { }

public static class TestWindows
{
    public static void Register()
    {
        DemoUI.Events.Clear();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(DemoUI)), parent =>
        {
            var root = WindowKit.WindowRoot(parent, nameof(DemoUI), 100);
            WindowKit.Frame(root, "frame", 100, 100, 400, 300);
            root.AddComponent<DemoUI>();
            return root;
        });
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(OtherUI)), parent =>
        {
            var root = new Node(nameof(OtherUI), parent);
            root.AddComponent<OtherUI>();
            return root;
        });
    }
}
