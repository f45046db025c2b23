using Pawbright.Dogs;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Support;

/// <summary>A new player adopts a first dog the way the player would: a breed in the list, the sex, a name, OK.</summary>
public static class Adoption
{
    /// <summary>A player of this device who already has dog 1 on the ground floor (a prepare step).</summary>
    public static long WithDog(GameClient c)
    {
        var id = c.Server.Accounts.LoginByDevice(c.Host.RequireSystem<Pawbright.Engine.PlatformSystem>().DeviceId);
        c.Server.Store.EnsureSeeded(id);
        if (c.Server.Store.Dogs(id).Count == 0) c.Server.Store.AddDog(id, new Pawbright.Server.DogRow(0, "豆豆", 1, 1, 0, 80, 80, 250, 80, 100, true));
        return id;
    }

    /// <summary>As <see cref="WithDog"/>, with the test bag for a first bag (a prepare step).</summary>
    public static long WithTestBag(GameClient c)
    {
        Pawbright.Server.TestBag.Use(c.Server);
        return WithDog(c);
    }

    /// <summary>As <see cref="WithTestBag"/>, in the furnished house (a prepare step).</summary>
    public static long WithFurnishedHouse(GameClient c)
    {
        Pawbright.Server.FurnishSeed.Use(c.Server);
        return WithTestBag(c);
    }

    /// <summary>Frames until the adoption window is up (or the game is entered without one).</summary>
    public static AdoptUI? WaitAdoptWindow(this GameClient c)
    {
        c.RunUntil(() => (AdoptUI.Instance is { Node.ActiveInHierarchy: true } w && w.renderTextureDict.Count == AdoptUI.PETS_TYPES.Length)
            || GameClient.Entered, what: "no adoption window and no game");
        return AdoptUI.Instance;
    }

    /// <summary>Chooses the breed in the list, the sex and the name, and presses OK.</summary>
    public static void Choose(AdoptUI w, int breed, bool boy, string name)
    {
        var row = w.Node.GetComponentsInChildren<AdoptItemUI>().First(r => r.type == breed);
        GameClient.Click(row, row.Node.Name);
        GameClient.Click(w, boy ? "btnBoy" : "btnGirl");
        w.inputName!.Value = name;
        GameClient.Click(w, "btnOK");
    }

    /// <summary>Adopts when the window asks for it, then plays on until the game is entered.</summary>
    public static GameClient AdoptAndEnter(this GameClient c, int breed = 1, bool boy = true, string name = "豆豆")
    {
        if (c.WaitAdoptWindow() is { } w) Choose(w, breed, boy, name);
        return c.EnterGame();
    }
}
