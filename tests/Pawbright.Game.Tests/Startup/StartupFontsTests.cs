using Pawbright.Engine;
using Pawbright.Engine.Text;
using Pawbright.Engine.UI;
using Pawbright.Game.Tests.Windows;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Startup;

/// <summary>
/// The font warm-up made while the window opens: the loading window's first frame, and the start-up
/// scene's title, render no glyph of their own (a text or size changed in the window without the warm-up
/// following it shows here).
/// </summary>
[Collection(WindowStatics.Name)]
public sealed class StartupFontsTests : WindowTestBase
{
    [Fact]
    public async Task The_loading_window_and_the_title_draw_only_glyphs_the_warm_up_made()
    {
        var lang = LocalLang.myLang;
        // The Chinese client shows the notice and the age badge as well.
        LocalLang.myLang = MyLang.CN;
        FontLibrary.Reset();
        try
        {
            await StartupWarmUp.Fonts();
            var made = FontLibrary.Default.Cache.Count;
            Assert.True(made > 0);

            ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(LoadUI)), LoadUI.Build);
            LoadUI.Open();
            host.Step();
            var load = Assert.IsType<LoadUI>(LoadUI.instance);
            Assert.Equal(LoadUI.CnNotice, load.lblTips?.Text);
            host.Step();
            host.RequireSystem<UISystem>().BuildDrawList();
            // The notice's glyphs were laid out and drawn from the font's pages.
            var pages = FontLibrary.Default.Cache.Pages;
            Assert.Contains(host.RequireSystem<UISystem>().DrawList.Quads, q => q.Widget == load.lblTips && q.Texture is Texture2D t && pages.Contains(t));

            // The start-up scene's title, as the desktop renderer draws it.
            var title = new Node("Title").AddComponent<TextMesh>();
            title.Text = "Pawbright";
            title.FontSize = 128;
            Assert.NotNull(TextMeshImage.Render(title));

            Assert.Equal(made, FontLibrary.Default.Cache.Count);
        }
        finally
        {
            LocalLang.myLang = lang;
            FontLibrary.Reset();
        }
    }
}
