namespace Pawbright.Windows;

/// <summary>Registers the window templates of the framework and builds the shared window objects of the start scene.</summary>
public static class WindowTemplates
{
    public static void Register()
    {
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(MsgConfirmUI)), MsgConfirmUI.Build);
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(DarkUI)), DarkUI.Build);
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(NoticeUi)), NoticeUi.Build);
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(NoticeUiInverse)), NoticeUiInverse.Build);
    }

    /// <summary>
    /// The window manager with the dialogs, the wait window and the banners placed on its top layer (adopted
    /// as open windows), plus the older tip dialog and wait overlay on roots of their own.
    /// </summary>
    public static UIParent BuildShared()
    {
        Register();
        var manager = UIParent.Create(placeWindows: root =>
        {
            var top = root.FindChild("LayerTop");
            DarkUI.Build(top);
            NoticeUi.Build(top);
            Pawbright.Messages.BrodcastUI.Build(top);
            MsgConfirmUI.Build(top);
        });
        if (NoticeUi.i is { } notice)
        {
            UIParent.SetLayerRecursively(notice.Node.Parent!, Layers.NameToLayer(nameof(UILayerDef.TopLayer)));
            notice._Start();
        }
        TipDlg.Build(null);
        DarkUi.Build(null);
        return manager;
    }
}
