/*
 * Loads the widget gallery on a headless host, then checks what two separate UI systems recorded.
 */
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.UI;

public class GalleryTests
{
    [Fact]
    public void The_gallery_builds_headless_and_every_widget_kind_draws()
    {
        using var host = new HeadlessHost();
        WidgetGallery.Register(host.Scenes);
        host.Scenes.Load(WidgetGallery.SceneName);
        host.Steps(3);
        var ui = host.RequireSystem<UISystem>();
        var kinds = ui.DrawList.Quads.Select(q => q.Widget!.GetType()).Distinct().ToHashSet();
        // The expected set comes first: the drawn kinds must contain these three, and further
        // kinds do no harm.
        Assert.Superset(new HashSet<Type> { typeof(UILabel), typeof(UISprite), typeof(UITexture) }, kinds);
        Assert.True(host.RequireSystem<Pawbright.Engine.Gui.GuiSystem>().Records.Count >= 4);
    }
}
