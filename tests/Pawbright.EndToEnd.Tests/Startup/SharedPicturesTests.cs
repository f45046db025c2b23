using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine.UI;
using Pawbright.Park;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>The shared pictures the windows take from the shared-reference scene are packaged with the game.</summary>
[Collection(GameClientStatics.Name)]
public sealed class SharedPicturesTests
{
    [Fact]
    public async Task Heads_marks_vip_badges_and_a_picture_for_every_breed_code_load_in_the_entered_game()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter();
        var r = ResRef.i!;
        Assert.All(new[] { r.boyIcon, r.girlIcon, r.npcIcon, r.boySex, r.girlSex, r.m_picOnline, r.m_picOffline }, t => Assert.NotNull(t));
        Assert.All(Enumerable.Range(0, 16), v => Assert.NotNull(r.vipLvs(v)));
        // Every dog type maps to a code with a picture, the unknown ones included.
        Assert.All(Enumerable.Range(0, 45), type => Assert.NotNull(r.dogPics(type)));
        // The windows' own atlases show the shared marks, not captioned stand-ins.
        var friends = UIAtlas.Get(nameof(FriendUI));
        Assert.Same(r.boySex, friends.GetSprite("nan")!.Texture);
        Assert.Same(r.m_picOnline, UIAtlas.Get("Market").GetSprite("online")!.Texture);
    }
}
