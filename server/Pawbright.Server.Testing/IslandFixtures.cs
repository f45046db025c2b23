namespace Pawbright.Server;

/// <summary>Prepared island players: a dressed active dog, a level, a VIP value, bones and shovels.</summary>
public static class IslandFixtures
{
    /// <summary>The clothes the fixtures' dogs wear (item ids, comma-separated).</summary>
    public const string Clothes = "10301000";

    /// <summary>VIP value that reaches VIP 6 on the packaged VIP steps.</summary>
    public const int Vip6 = 45000;

    /// <summary>Makes <paramref name="id"/> an islander; the active dog's id.</summary>
    public static long Islander(ReferenceServer s, long id, string nick, int level, int vipVal = 0, long rmb = 0, int shovels = 0)
    {
        s.Db.Write(c => GameDb.Execute(c, "UPDATE players SET nick = $n, level = $l WHERE user_id = $u", ("$n", nick), ("$l", level), ("$u", id)));
        s.Store.EnsureSeeded(id);
        var dogs = s.Store.Dogs(id);
        var dog = dogs.Count > 0 ? dogs[0].DogId : s.Store.AddDog(id, new DogRow(0, nick + "的狗", 1, 12, 0, 80, 80, 250, 80, 100, true) { Clothes = Clothes });
        if (dogs.Count > 0)
            s.Db.Write(c => GameDb.Execute(c, "UPDATE dogs SET clothes = $c WHERE user_id = $u AND dog_id = $d AND clothes = ''", ("$c", Clothes), ("$u", id), ("$d", dog)));
        s.Accounts.SetMoney(id, 3000, rmb, 0);
        ProfileStore.SetVipVal(s.Db, id, vipVal);
        s.Db.Write(c =>
        {
            IslandLand.Read(c, id);
            GameDb.Execute(c, "UPDATE island_land SET chanzi = $n WHERE user_id = $u", ("$n", shovels), ("$u", id));
        });
        return dog;
    }

    /// <summary>Another islander under a device of its own, nobody logs in as.</summary>
    public static (long Id, long Dog) Other(ReferenceServer s, string nick, int level = 1)
    {
        var id = s.Accounts.RegisterDevice("island-fixture-" + nick, nick);
        return (id, Islander(s, id, nick, level));
    }
}
