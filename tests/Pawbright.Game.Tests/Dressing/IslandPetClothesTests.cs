/*
 * Creates island pets through GameWorldManger.CreatePets with a JSON list of worn ids and checks
 * which nodes end up visible and with which picture. Self() and Other() pick the edition by pet
 * id, and Shown() and Picture() read the result. The table tests call GetItemPart and GetHidePart
 * directly, and the pet tests then show how those lists combine when several items are worn in
 * order. Pictures missing from the packaged folders wait in the FakeDownloader's queue until a
 * test completes them by hand, which lets it choose the moment of arrival.
 */
using Pawbright.Game.Tests.Foundation;

namespace Pawbright.Game.Tests.Dressing;

/// <summary>Island pets of both editions dressed on their generated models, through the island world's pet creation.</summary>
[Collection(StaticState.Name)]
public sealed class IslandPetClothesTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly FakeDownloader down = new();

    public IslandPetClothesTests()
    {
        // Clearing comes before filling: the resets could otherwise discard the downloader, the
        // models or the item tables installed below.
        StaticState.Reset();
        ItemMgr.LogoutGC();
        ItemMgr_Another.LogoutGC();
        Store.i.downloader = down;
        IslandPetModels.Register();
        ItemMgr.i.coreXml = Asset("xml/item.xml");
        ItemMgr_Another.i.coreXml = Asset("All_AnotherRes/Xml/item.xml");
    }

    public void Dispose()
    {
        ItemMgr.LogoutGC();
        ItemMgr_Another.LogoutGC();
        host.Dispose();
        StaticState.Reset();
    }

    static string Asset(string path) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", path));

    /// <summary>
    /// Builds a JSON array of strings without escaping, so Ids("a", "b") gives ["a","b"]; ids must
    /// not contain quotes or backslashes.
    /// </summary>
    static string Ids(params string[] ids) => "[" + string.Join(",", ids.Select(i => "\"" + i + "\"")) + "]";

    /// <summary>
    /// Pet id 70 leads CreatePets to the own edition's model and clothes component.
    /// </summary>
    static Node Self(params string[] ids) => GameWorldManger.CreatePets(new SPetBaseInfo { petId = 70, clothIds = Ids(ids) })!;

    /// <summary>
    /// Pet id 75 leads to the other edition, whose nodes and item table differ.
    /// </summary>
    static Node Other(params string[] ids) => GameWorldManger.CreatePets(new SPetBaseInfo { petId = 75, clothIds = Ids(ids) })!;

    /// <summary>
    /// A missing node throws with its path instead of counting as hidden, so a mistyped path cannot
    /// satisfy an Assert.False. ActiveInHierarchy also makes a node under a hidden parent count as
    /// hidden.
    /// </summary>
    static bool Shown(Node pet, string path) => (pet.Find(path) ?? throw new Xunit.Sdk.XunitException("no node " + path)).ActiveInHierarchy;

    /// <summary>
    /// The node and its renderer must exist; only a missing texture gives null.
    /// </summary>
    static string? Picture(Node pet, string path) => pet.Find(path)!.GetComponent<Renderer>()!.SharedMaterial.MainTexture?.Name;

    /// <summary>
    /// Puts a bare row into the other edition's table; without a pngId the item id doubles as the
    /// picture id.
    /// </summary>
    static void Extra(string id, string pngId = "") =>
        ItemMgr_Another.i.SetData(new StdItem { sId = id, pngId = pngId.Length > 0 ? pngId : id });

    [Theory]
    // Digit 4 and the last two digits do not count; another category with the same digits gets nothing ("-": hides nothing).
    [InlineData(true, 0x10116003, "dress/hat_g2", "")]
    [InlineData(true, 0x10196099, "dress/hat_g2", "")]
    [InlineData(true, 0x30116003, "", "-")]
    [InlineData(true, 0x10307001, "dress/boy_04|dress/tail02", "dress/foot_shoe_back_L|skin/tail03|skin/leg_front_R|dress/boy_01")]
    [InlineData(true, 0x10400001, "dress/foot_shoe_back_L|dress/foot_shoe_back_R|dress/foot_shoe_front_L|dress/foot_shoe_front_R", "skin/foot_back_L|dress/s8_shose")]
    [InlineData(true, 0x1060F000, "", "dress/tag01|dress/necklace_She")]
    [InlineData(true, 0x10102001, "dress/hat_g1", "dress/hat_b1|dress/sweetpink_hat")]
    [InlineData(true, 0x10101401, "dress/nangoumaozi_01", "dress/hat_b1")]
    [InlineData(true, 0x10C02001, "dress/rabbitTail", "skin/tail|skin/tail01|skin/tail03|dress/tail02")]
    [InlineData(true, 0x10A01001, "dress/ShaoXianDuiJianZhang", "-")]
    [InlineData(false, 0x10902001, "dress/rabbitTail ", "bodys/weiba|bodys/weiba_duan|dress/tail02")]
    [InlineData(false, 0x10901001, "dress/tail02", "dress/rabbitTail ")]
    [InlineData(false, 0x10600301, "", "dress/MianJu|dress/mask_symmetry")]
    [InlineData(false, 0x10400201, "dress/girl_xifu01", "bodys/body|bodys/legs|dress/baoguo/BaoWenQun|dress/boy_xifu01")]
    [InlineData(false, 0x10500101, "dress/shoes_fanbuxie", "bodys/feet|dress/boots")]
    [InlineData(false, 0x10b00101, "dress/lujiao", "-")]
    public void Tables_key_items_by_slot_and_variant(bool self, int id, string shows, string hides)
    {
        var (items, hidden) = self
            ? (PlayerClothesCustom.GetItemPart(id), PlayerClothesCustom.GetHidePart(id))
            : (PlayerClothesCustom_Another.GetItemPart(id), PlayerClothesCustom_Another.GetHidePart(id));
        // The shown nodes must match completely and in order, unlike the hide lists, which are
        // only sampled.
        Assert.Equal(shows.Split('|', StringSplitOptions.RemoveEmptyEntries), items);
        // A garment that hid its own node would be visible or not depending on which list was
        // applied last.
        Assert.Empty(items.Intersect(hidden));
        // "-" demands an empty hide list, a blank column demands nothing beyond the check above,
        // and other text names paths that must be among the hidden ones.
        if (hides == "-") Assert.Empty(hidden);
        else foreach (var path in hides.Split('|', StringSplitOptions.RemoveEmptyEntries)) Assert.Contains(path, hidden);
    }

    /// <summary>
    /// These exceptions decide which garments can be seen together. For example, 0x10100501 hides
    /// hat07 but 0x10100601 does not, so a pet can show hat06 beside hat07.
    /// </summary>
    [Theory]
    [InlineData(true, 0x10101401, "dress/sweetpink_hat", false)]
    [InlineData(true, 0x10307001, "dress/rabbitTail", false)]
    [InlineData(true, 0x10301501, "skin/body", false)]
    [InlineData(true, 0x10406001, "skin/foot_back_L", false)]
    [InlineData(true, 0x10301001, "dress/rabbitTail", true)]
    [InlineData(false, 0x10100601, "dress/hat07", false)]
    [InlineData(false, 0x10101701, "dress/hat07", false)]
    [InlineData(false, 0x10100501, "dress/hat07", true)]
    [InlineData(false, 0x10400301, "bodys/body", false)]
    [InlineData(false, 0x10401101, "dress/rabbitTail ", false)]
    public void Hide_lists_leave_out_what_the_garment_does_not_cover(bool self, int id, string path, bool hidden) =>
        Assert.Equal(hidden, (self ? PlayerClothesCustom.GetHidePart(id) : PlayerClothesCustom_Another.GetHidePart(id)).Contains(path));

    [Fact]
    public void Both_models_carry_every_node_their_tables_and_constants_name_with_the_dress_hidden_until_worn()
    {
        // Takes the registered models themselves, not dressed pets, so the nodes are seen in their
        // starting state.
        var self = Store.i.GetGo(GameWorldManger.SELF_PET_MODEL)!;
        var other = Store.i.GetGo(GameWorldManger.ANOTHER_PET_MODEL)!;
        // Shown throws for an absent node, so these loops check that each node exists as well as
        // that it starts hidden.
        foreach (var (_, path) in PlayerClothesCustom.ItemNodes) Assert.False(Shown(self, path), path);
        foreach (var (_, path) in PlayerClothesCustom_Another.ItemNodes) Assert.False(Shown(other, path), path);
        foreach (var id in new[] { 0x10307001, 0x10C02001, 0x10407001, 0x1060F000 })
            foreach (var path in PlayerClothesCustom.GetHidePart(id)) Assert.NotNull(self.Find(path));
        // IsLiteral keeps only const fields, whose values GetRawConstantValue can read without an
        // instance; the prefixes then keep the values that are node paths.
        var constants = typeof(PartConstants_Another).GetFields().Where(f => f.IsLiteral && f.Name.StartsWith("PARTS_", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!).Where(p => p.StartsWith("dress/", StringComparison.Ordinal) || p.StartsWith("bodys/", StringComparison.Ordinal));
        var arrays = PartConstants_Another.PARTS_SKIN_HEAD_ARR.Concat(PartConstants_Another.PARTS_SKIN_EYEBALL_ARR).Concat(PartConstants_Another.PARTS_SKIN_TAIL_ARR);
        foreach (var path in constants.Concat(arrays)) Assert.NotNull(other.Find(path));
        Assert.NotNull(other.Find("Bip01/Bip01 Pelvis/Bip01 Spine"));
        // The other edition's node name ends in a blank, so the trimmed path must find nothing.
        Assert.Null(other.Find("dress/rabbitTail"));
        Assert.True(Shown(other, "bodys/head_black") && !Shown(other, "bodys/head_dewen") && Shown(other, "bodys/legs"));
        // Pins positions inside the arrays: inserting or removing an entry before these would
        // shift the looks chosen by index.
        Assert.Equal(("bodys/weiba_duan", "bodys/head_dewen", "bodys/eye_blue"),
            (PartConstants_Another.PARTS_SKIN_TAIL_ARR[12], PartConstants_Another.PARTS_SKIN_HEAD_ARR[20], PartConstants_Another.PARTS_SKIN_EYEBALL_ARR[20]));
    }

    [Fact]
    public void Own_pets_wear_later_items_over_earlier_ones_suits_by_their_parts_and_the_rabbit_tail_last()
    {
        // A suit list holding one blank id must not turn the hat into a suit; it still has to show
        // its own node.
        ItemMgr.i.items["10101301"] = new StdItem { sId = "10101301", pngId = "10101301", suitIds = [""] };
        ItemMgr.i.items["10101401"] = new StdItem { sId = "10101401", pngId = "10101401" };

        // Both ids are hats, hat_b1 and then hat_g1; the second hides the first because items are
        // handled in list order.
        var hats = Self("10111001", "10112001");
        Assert.True(Shown(hats, "dress") && Shown(hats, "dress/hat_g1"));
        Assert.False(Shown(hats, "dress/hat_b1"));
        Assert.Equal("ItemRes/clothes/hat/10112001", Picture(hats, "dress/hat_g1"));

        // Order does not remove the first hat here, since the hide list of 10101401 leaves out
        // sweetpink_hat.
        var sweet = Self("10101301", "10101401");
        Assert.True(Shown(sweet, "dress/sweetpink_hat") && Shown(sweet, "dress/nangoumaozi_01"));

        // The sailor suit stands for its hat and vest, each with its own picture.
        var suit = Self("10711001");
        Assert.True(Shown(suit, "dress/hat_b1") && Shown(suit, "dress/boy_01"));
        Assert.False(Shown(suit, "skin/body"));
        Assert.Equal("ItemRes/clothes/shirt/10311001", Picture(suit, "dress/boy_01"));
        // The configuration holds the suit's two parts, hat first, under their node paths.
        Assert.Equal(["dress/hat_b1", "dress/boy_01"], suit.GetComponent<PlayerClothesCustom>()!.currentConfiguration.Keys);

        // The shirt is listed second and its table entry hides rabbitTail, yet the tail stays: it
        // is put on after the other items wherever it stands in the list.
        var rabbit = Self("10C12001", "10311001");
        Assert.True(Shown(rabbit, "dress/rabbitTail") && Shown(rabbit, "dress/boy_01"));
        Assert.False(Shown(rabbit, "skin/tail"));

        // The costume's tail is won by the tail item listed after it; the costume keeps its other node.
        var tail = Self("10317001", "10C11001");
        Assert.Equal("10C11001", tail.GetComponent<PlayerClothesCustom>()!.currentConfiguration["dress/tail02"]);
        Assert.Equal("ItemRes/clothes/tail/10c11001", Picture(tail, "dress/tail02"));
        Assert.True(Shown(tail, "dress/boy_04") && Shown(tail, "dress/tail02"));

        // Costume and shoes cover the same feet, so the later one wins. Costume last hides the
        // shoe nodes; shoes last show them and hide the bare feet.
        Assert.False(Shown(Self("10400000", "10317001"), "dress/foot_shoe_front_L"));
        var after = Self("10317001", "10400000");
        Assert.True(Shown(after, "dress/foot_shoe_front_L") && !Shown(after, "skin/foot_front_L"));
    }

    [Fact]
    public void An_own_garment_without_a_picture_yet_keeps_its_node_and_hides_nothing()
    {
        // The table would hide hat_b1 for this id, but with a blank pngId there is no picture to
        // show, so applying the hide list would leave the pet without any hat.
        ItemMgr.i.items["10102001"] = new StdItem { sId = "10102001", pngId = "" };
        var pet = Self("10111001", "10102001");
        Assert.True(Shown(pet, "dress/hat_b1"));
        Assert.False(Shown(pet, "dress/hat_g1"));
        HeadImgManager.LogoutGC();
    }

    [Fact]
    public void Other_pets_finish_late_pictures_on_arrival_and_leave_failed_ones_alone()
    {
        // Both pictures are packaged, so this pair sets the baseline: the hat listed later wins.
        var both = Other("10100101", "10100201");
        Assert.True(Shown(both, "dress/hat02"));
        Assert.False(Shown(both, "dress/hat01"));
        Assert.Equal("All_AnotherRes/ItemRes/clothes/hat/10100201", Picture(both, "dress/hat02"));

        // hat01's picture is kept outside the packaged folders: it is fetched by the picture's own path.
        Extra("10100101", "00000abc");
        var late = Other("10100101", "10100201");
        // Picture id 00000abc loses its leading zeros and falls in no category folder, which gives
        // ItemRes/abc. Until it arrives the pet keeps hat02.
        Assert.Equal("All_AnotherRes/ItemRes/abc", down.queued.Single().Data.HeadUrl);
        Assert.True(Shown(late, "dress/hat02") && !Shown(late, "dress/hat01"));
        // Arrival counts as being handled last, so hat01 now hides hat02 although it comes first
        // in the list.
        down.queued[0].Done(new StoreDownload(down.queued[0].Data, TestPng.Solid(4, 4, 200, 40, 40), null));
        Assert.True(Shown(late, "dress/hat01"));
        Assert.False(Shown(late, "dress/hat02"));

        Extra("10100601", "00000abd");
        var failed = Other("10100601", "10101801");
        // The queue keeps completed requests, so each new one sits at the next index. With an
        // error and no bytes the callback must neither show hat06 nor hide hat07.
        down.queued[1].Done(new StoreDownload(down.queued[1].Data, null, "HTTP 404"));
        Assert.False(Shown(failed, "dress/hat06"));
        Assert.True(Shown(failed, "dress/hat07"));

        Extra("10101801", "00000abe");
        var gone = Other("10101801");
        // The pet goes away while its picture is still under way; the late callback below has to
        // return without throwing.
        gone.DestroyImmediate();
        down.queued[2].Done(new StoreDownload(down.queued[2].Data, TestPng.Solid(4, 4, 1, 2, 3), null));
        Assert.True(gone.IsDestroyed);
    }

    /// <summary>
    /// The hat07 item hides hat06, but the hat06 item leaves hat07 alone. With hat06 handled second
    /// both stay visible; handled first, it is hidden again.
    /// </summary>
    [Theory]
    [InlineData("10101801|10100601", true)]
    [InlineData("10100601|10101801", false)]
    public void The_hats_that_leave_hat07_alone_show_beside_it_only_when_handled_after_it(string ids, bool hat06Shown)
    {
        var pet = Other(ids.Split('|'));
        Assert.True(Shown(pet, "dress/hat07"));
        Assert.Equal(hat06Shown, Shown(pet, "dress/hat06"));
    }

    [Fact]
    public void The_rabbit_tail_goes_to_the_node_named_with_its_blank_and_the_tail_listed_before_it_goes()
    {
        // Each item displaces something: the rabbit tail removes tail02 and the bare tail, and the
        // costume removes the bare body.
        var pet = Other("10901001", "10902001", "10400101");
        Assert.True(Shown(pet, "dress/rabbitTail ") && Shown(pet, "dress/boy_xifu01"));
        Assert.False(Shown(pet, "dress/tail02") || Shown(pet, "bodys/weiba") || Shown(pet, "bodys/body"));
        // Two pictures: the first one stands for the garment.
        var two = Other("10101b01");
        // The row for 10101b01 lists 10101B01 and 10101C01 as pictures; the path is built from the
        // first one in lower case.
        Assert.True(Shown(two, "dress/rabbitHat"));
        Assert.Equal("All_AnotherRes/ItemRes/clothes/hat/10101b01", Picture(two, "dress/rabbitHat"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"a\":\"10111001\"}")]
    [InlineData("not json")]
    [InlineData("[10111001]")]
    public void Worn_ids_that_are_empty_or_not_an_array_dress_nothing_but_show_the_dress(string clothIds)
    {
        var pet = GameWorldManger.CreatePets(new SPetBaseInfo { petId = 1, clothIds = clothIds })!;
        Assert.True(Shown(pet, "dress"));
        // Only the array of a bare number dresses the pet, since a number is read as the id with
        // the same digits. The other three texts give no ids, while the dress parent is switched
        // on regardless.
        Assert.Equal(clothIds == "[10111001]", Shown(pet, "dress/hat_b1"));
    }

    [Fact]
    public void Worn_ids_from_other_players_are_bounded_before_any_lookup()
    {
        // The real hat is the 65th entry, behind 64 ids that dress nothing, so it must fall
        // outside the number of ids considered.
        var padded = Enumerable.Repeat("10999999", 64).Append("10111001").ToArray();
        Assert.False(Shown(Self(padded), "dress/hat_b1"));
        // This is valid JSON with one good id, but its length alone makes the reader return
        // nothing.
        Assert.Empty(IslandDress.ReadClothIds("[" + new string(' ', 4100) + "\"10110001\"]"));
        // The path-like text, the nine-character id, the null and the object are dropped one by
        // one; the two eight-digit ids around them survive in order.
        Assert.Equal(["10110001", "10C20001"], IslandDress.ReadClothIds("[\"10110001\",\"../../x\",\"101100011\",\"10C20001\",null,{}]"));
    }
}
