/*
 * Builds one island pet of each edition from lists of garment ids and checks which dress and body
 * nodes they show. The garments are resolved through tables loaded at start-up, so the client must
 * have started before CreatePets is called. Logging out afterwards must empty the other edition's
 * table.
 */
using Pawbright.ConfigData;
using Pawbright.Dressing;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.IslandWorld;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Dressing;

/// <summary>Island pets of both editions dressed from the tables the running game loaded at start-up, forgotten at logout.</summary>
[Collection(GameClientStatics.Name)]
public sealed class IslandPetsTests
{
    [Fact]
    public async Task Pets_of_both_editions_wear_their_suits_and_rabbit_tails_from_the_loaded_tables()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter();
        Assert.False(ItemMgr_Another.i.HasntData("10700101"));

        var self = GameWorldManger.CreatePets(new SPetBaseInfo { petId = 30, clothIds = "[\"10711001\",\"10C12001\"]" })!;
        var other = GameWorldManger.CreatePets(new SPetBaseInfo { petId = 38, clothIds = "[\"10700101\",\"10902001\"]" })!;
        Assert.NotNull(self.GetComponent<PlayerSkinCustom>());
        Assert.NotNull(other.GetComponent<PlayerSkinCustom_Another>());
        c.Frames(30);

        // Asks for visibility through all parents, and a wrong path throws instead of counting as
        // hidden.
        static bool Shown(Node pet, string path) => pet.Find(path)!.ActiveInHierarchy;
        Assert.True(Shown(self, "dress/hat_b1") && Shown(self, "dress/boy_01") && Shown(self, "dress/rabbitTail"));
        // The body clothes and the tail hide the nodes of the bare dog beneath them.
        Assert.False(Shown(self, "skin/body") || Shown(self, "skin/tail"));
        Assert.Equal("ItemRes/clothes/hat/10111001", self.Find("dress/hat_b1")!.GetComponent<Renderer>()!.SharedMaterial.MainTexture?.Name);
        // The trailing space in the last path belongs to the node's name.
        Assert.True(Shown(other, "dress/hat01") && Shown(other, "dress/boy_xifu01") && Shown(other, "dress/shoes_fanbuxie") && Shown(other, "dress/rabbitTail "));
        Assert.False(Shown(other, "bodys/feet") || Shown(other, "bodys/body") || Shown(other, "bodys/weiba"));

        // Logout replaces the root, so the old one is kept to tell when the new root and its login
        // window are there.
        var old = GameClient.Root;
        old.Logout(false);
        c.RunUntil(() => Global.i != old && GameClient.Login is { started: true }, what: "the login window never opened");
        Assert.Empty(ItemMgr_Another.i.items);
    }
}
