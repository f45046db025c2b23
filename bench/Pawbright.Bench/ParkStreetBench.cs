using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.Startup;
using Pawbright.Park;
using Pawbright.Windows;
using Street = Pawbright.Park.Park;

namespace Pawbright.Bench;

/// <summary>A headless frame of the neighbour street scrolling with six passers and the card following, and the friend list's refresh over 500 friends.</summary>
public static class ParkStreetBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        var root = BehaviourHouse.RootWithDogs();
        DataFactory.myUserId = "7";
        DataFactory.myUserNId = 100007;
        UIParent.Create();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(NbInfoUI)), NbInfoUI.Build);
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(FriendUI)), FriendUI.Build);
        static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

        var m = ParkMgr.i;
        m.AddFrd([.. Enumerable.Range(1, 500).Select(k => new User { sId = N(1000 + k), nId = 1000 + k, uNick = "F" + k, lv = 1 + k % 40, uIsBoy = k % 2 == 0, isOnline = k % 3 == 0 })]);
        // Houses along the street, all loaded, so the card finds every front house.
        for (var n = 99_900; n <= 100_100; n++)
        {
            var u = new User { sId = N(n), nId = n, sNum = N(n), nNum = n, state = UserState.Live, uNick = "H" + n, lv = 10 };
            m.num_nbs[n] = u;
            m.id_nbs[u.sId] = u;
        }
        (m.minId, m.maxId) = (99_900, 100_100);

        Street.loc = Locale.Park;
        Street.Build(host.World);
        host.Steps(3);
        // Leaving a place tears its scene down: the street is the place only once it stands.
        root.loc = Locale.Park;
        var street = Street.i ?? throw new InvalidOperationException("no street");
        street.currUnit!.Init(100_006);
        host.Steps(3);
        for (var k = 0; k < 6; k++)
        {
            var owner = N(2000 + k);
            var gd = new GameData();
            gd.Init(owner);
            gd.dogId = 1;
            gd.UserId = owner;
            gd.type = 1 + k;
            gd.Health = GameData.MaxHealth;
            DataFactory.GetData<UserData>(owner)!.AddGameData(gd);
            DataFactory.SetData(gd.key, gd);
            var p = new ParkDog(gd) { maxH = float.MaxValue };
            street.passers.AddLast(p);
        }
        NbInfoUI.OpenUI(street.currUnit.rooms[1]);
        host.Steps(3);
        if (NbInfoUI.i is null) throw new InvalidOperationException("no card");
        street.dogSpeed = 120;
        var dir = 1f;
        var frames = 0;
        var stats = Measure.Frames(2000, () =>
        {
            // Back and forth over a few hundred houses, so the units keep leap-frogging inside the loaded numbers.
            if (++frames % 600 == 0) dir = -dir;
            street.dogSpeed = 120 * dir;
            street.Scroll(1f / 60f);
            host.Step();
        });
        Console.WriteLine("Park street frame, scrolling, 6 passers, card following: " + stats.Text);
        Goal.AtMost("park street: frame, median", stats.Median, 0.5, "ms");

        FriendUI.OpenUI(true);
        host.Steps(3);
        var w = FriendUI.i ?? throw new InvalidOperationException("no friend window");
        var fresh = Measure.Frames(1000, w.Fresh);
        Console.WriteLine("FriendUI.Fresh, 500 friends: " + fresh.Text);
        Goal.AtMost("park street: FriendUI.Fresh, 500 friends, median", fresh.Median, 2, "ms");
        // More friends on the street's list: 500, then added up to 1,000, 2,000 and 4,000.
        var had = 500;
        Scaling.Series("park street, FriendUI.Fresh over the friends", 500, n =>
        {
            m.AddFrd([.. Enumerable.Range(had + 1, n - had).Select(k => new User { sId = N(1000 + k), nId = 1000 + k, uNick = "F" + k, lv = 1 + k % 40, uIsBoy = k % 2 == 0, isOnline = k % 3 == 0 })]);
            had = n;
            Goal.Scene($"park street: {n} friends", ParkMgr.GetAllFriendCount() == n, $"{ParkMgr.GetAllFriendCount()} friends");
            return Scaling.Median(300, w.Fresh);
        });
    }
}
