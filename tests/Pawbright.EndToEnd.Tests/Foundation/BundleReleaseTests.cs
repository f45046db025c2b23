using System.Text;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Foundation;

namespace Pawbright.EndToEnd.Tests.Foundation;

/// <summary>Downloaded model data is let go a second of game time after its template was taken, in the running game.</summary>
[Collection(GameClientStatics.Name)]
public sealed class BundleReleaseTests
{
    const string Bundle = """{"shape":"cube","size":[2,1,3],"color":"E8704F"}""";

    static AssetBundle? Held(string path) => AssetBundle.GetAllLoadedAssetBundles().FirstOrDefault(b => b.name == path);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_downloaded_models_data_goes_a_game_second_later_and_its_template_stays(bool pausedFirst)
    {
        await using var c = await GameClient.StartAsync(c => c.Server.Store.PutDownload("res/android/other/Kennel", Encoding.UTF8.GetBytes(Bundle)));
        c.AdoptAndEnter();
        Store.ResetForTests();
        AssetBundle.ResetForTests();
        Node? got = null;
        Store.i.GetGo("other/Kennel", (_, obj, _) => got = obj as Node, null);
        c.RunUntil(() => got is not null, what: "the model never arrived");

        var ab = Held("other/Kennel");
        Assert.NotNull(ab);
        Assert.True(ab.dataLength > 0);
        if (pausedFirst)
        {
            // While game time stands still the data stays; it goes once time runs again.
            Tool.Pause();
            c.Host.RunFor(3);
            Assert.False(ab.isUnloaded);
            Tool.Revert();
        }
        c.Host.RunFor(0.5);
        Assert.False(ab.isUnloaded);
        c.Host.RunFor(0.6);
        Assert.True(ab.isUnloaded);
        Assert.Null(Held("other/Kennel"));

        // The template taken from it is still the store's: a second caller gets its own copy at once.
        Assert.IsType<Template>(Store.i.resStore["other/Kennel"]);
        Node? again = null;
        Store.i.GetGo("other/Kennel", (_, obj, _) => again = obj as Node, null);
        Assert.NotNull(again);
        Assert.NotSame(got, again);
        Assert.Equal(got!.LocalScale, again!.LocalScale);
        Store.ResetForTests();
    }
}
