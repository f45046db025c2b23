using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.Family;
using Pawbright.Game.Tests.Http;
using Pawbright.Game.Tests.Session;

namespace Pawbright.Game.Tests.Family;

/// <summary>The family store page on a hub of its own: where a dog taken out goes, and paging a side.</summary>
[Collection(HttpStatics.Name)]
public class FamilyStorePageTests : SessionState
{
    readonly Node hub;
    readonly FStorageUI page;

    public FamilyStorePageTests()
    {
        FamilyUI.LogouGC();
        StorageMgr.LogoutGC();
        var me = MeWithDog();
        me.family_id = 9;
        FamilyMgr.i.self_familyInfo = new FamilyInfo { f_id = 9, f_level = 1, f_storage_lv = 3 };
        foreach (var (id, name, place, babyTime) in new[] { (4, "Home", 1, 4321), (5, "Pup", 200, 4321), (6, "Mum", 200, 100) })
        {
            var dog = new GameData();
            dog.Init("1234");
            (dog.dogId, dog.Name, dog.store, dog.babyTime, dog.isBoy) = (id, name, place, babyTime, false);
            me.AddGameData(dog);
        }
        StorageMgr.i.Init();
        hub = new Node("hub");
        page = FStorageUI.Build(hub);
        page.SetAwake(true);
    }

    public override void Dispose()
    {
        hub.Destroy();
        FamilyUI.LogouGC();
        StorageMgr.LogoutGC();
        base.Dispose();
    }

    FStorageItemEvent Left(string name) => page.leftRows.First(r => r.Node.ActiveSelf && r.data?.Name == name);

    [Fact]
    public void A_dog_taken_out_goes_to_the_first_floor_an_expecting_one_first_any_other_last()
    {
        page.ClickLeftItem(Left("Pup"));
        Left("Pup").InputGetOut();
        page.ClickLeftItem(Left("Mum"));
        Left("Mum").InputGetOut();
        // In the house's list and on the first floor alike: the expecting dog in front, the other behind every dog there before.
        foreach (var list in new[] { StorageMgr.i.fDogListDic[0], StorageMgr.i.List(StorageMgr.FLOOR_1) })
            Assert.Equal(("Mum", "Pup", 4), (list[0].Name, list[^1].Name, list.Count));
        Assert.Empty(StorageMgr.i.fDogListDic[1]);
        Assert.Empty(StorageMgr.i.List(FStorageUI.PLACE));
        Assert.All(StorageMgr.i.fDogListDic[0], d => Assert.Equal(StorageMgr.FLOOR_1, d.store));
        // The rows follow the lists; nothing is chosen after a move.
        Assert.Equal(StorageMgr.i.fDogListDic[0].Select(d => d.Name), page.rightRows.Where(r => r.Node.ActiveSelf).Select(r => r.data!.Name));
        Assert.DoesNotContain(page.leftRows, r => r.Node.ActiveSelf);
        Assert.Null(page.leftSelected);
    }

    [Theory]
    // first row asked, dogs on the side -> first row shown
    [InlineData(0, 5, 0)]
    [InlineData(7, 5, 0)]
    [InlineData(7, 8, 7)]
    [InlineData(14, 8, 7)]
    [InlineData(-7, 20, 0)]
    [InlineData(14, 20, 14)]
    [InlineData(21, 20, 14)]
    [InlineData(7, 14, 7)]
    [InlineData(14, 14, 7)]
    public void A_side_pages_by_whole_pages_within_its_list(int first, int count, int shown) =>
        Assert.Equal(shown, FStorageUI.FirstShown(first, count));
}
