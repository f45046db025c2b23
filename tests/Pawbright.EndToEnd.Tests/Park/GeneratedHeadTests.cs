/*
 * Checks the generated head picture from both ends. The first test starts only a server, builds a
 * request context by hand to read player records, and downloads the picture those records name.
 * The second runs a whole game client, enters the street and waits until a friend's row shows the
 * loaded picture. Both rely on HeadPicture yielding the same bytes for the same account id.
 */
using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.MainScreen;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Street = Pawbright.Park.Park;

namespace Pawbright.EndToEnd.Tests.Park;

/// <summary>The server's generated head of an account without a photo, as records carry it and the street's rows show it.</summary>
[Collection(GameClientStatics.Name)]
public class GeneratedHeadTests
{
    static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public async Task Without_a_photo_records_name_a_generated_face_the_download_server_serves_and_a_photo_replaces_it()
    {
        await using var server = await ReferenceServer.StartAsync(port: 0);
        var plain = ParkFixtures.Other(server, "Plain", 5);
        var other = ParkFixtures.Other(server, "Other", 5);
        var photo = ParkFixtures.Other(server, "Photo", 5);
        var (url, version) = server.Store.SavePhoto(photo, Pawbright.Game.Tests.TestPng.Solid(2, 2, 9, 9, 9), ".png");
        // ParkStore.Player needs a request context, so one is put together over the running
        // server's own accounts, database and store, with no request sent.
        var ctx = new ModuleContext
        {
            Module = "u", Cmd = "11", Fields = new Dictionary<string, string>(), Endpoint = ServerEndpoint.Main,
            Accounts = server.Accounts, Db = server.Db, Store = server.Store, Now = DateTime.Now,
        };

        var rec = ParkStore.Player(ctx, plain)!;
        Assert.Equal((HeadPicture.PathOf(plain), "1"), (rec["img"], rec["iv"]));
        // A saved photo wins over the face: the record then carries the address and version that
        // SavePhoto returned.
        Assert.Equal((url, Id(version)), (ParkStore.Player(ctx, photo)!["img"], ParkStore.Player(ctx, photo)!["iv"]));
        // The stored record keeps no photo of its own: a photo sent later takes version 1 over the face.
        Assert.Equal("", server.Store.Props(plain).Img);

        using var http = new HttpClient { BaseAddress = server.BaseUri };
        var face = await http.GetByteArrayAsync("down/" + HeadPicture.PathOf(plain) + "?v=1");
        Assert.Equal(HeadPicture.Face(plain), face);
        // Two calls for one id must agree byte for byte, or a downloaded face could differ from
        // the one computed here; another id must give other bytes.
        Assert.Equal(HeadPicture.Face(plain), HeadPicture.Face(plain));
        Assert.NotEqual(HeadPicture.Face(plain), HeadPicture.Face(other));
        var tex = ImageDecoder.Decode(face, "face")!;
        Assert.Equal((HeadPicture.Size, HeadPicture.Size), (tex.Width, tex.Height));
    }

    [Fact]
    public async Task The_friend_rows_of_the_street_show_the_generated_faces_of_friends_without_photos()
    {
        long me = 0, f = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, me, "Ann", 20, 3000, 0, 0);
            f = ParkFixtures.Other(g.Server, "Faced", 9);
            ParkFixtures.Friends(g.Server, me, f);
        });
        c.EnterGame().Settle();
        // The counter is static and may already be above zero, so only a rise over this value
        // shows that the street opened in this test.
        var before = Street.enteredPark;
        Street.Act(Locale.Park);
        c.RunUntil(() => Street.i is not null && Street.enteredPark > before && GameClient.Root.loc == Locale.Park, what: "the street never opened");

        // Looked up anew on each call rather than kept. Single throws when the friend has no row,
        // so the wait below calls it last, after the cheaper conditions hold.
        FriendItemUI Row() => FriendUI.i!.wrapContent!.Cells.Select(x => x.GetComponent<FriendItemUI>()!).Single(r => r.user?.sId == Id(f));
        // The default head is as large as a face, so wait for the friend's own loaded picture.
        c.RunUntil(() => FriendUI.i is not null && HeadImgManager.GetImgData(Id(f)).HeadTt is Texture2D { Width: HeadPicture.Size } face && Row().ttIcon?.MainTexture == face,
            what: "the friend's face never showed");
        // Rules out the default icon by reference, since its size alone would not tell it from a
        // face.
        Assert.NotSame(ResRef.i!.boyIcon, Row().ttIcon!.MainTexture);
        Street.Leave();
    }
}
