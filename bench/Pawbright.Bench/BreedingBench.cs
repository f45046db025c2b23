/*
 * Fills one user with 200 dogs of mixed names, ages and places, then times the storage sort alone
 * and the refresh of the storage window over the same dogs. Names compare by the current culture,
 * so the run fixes German and restores the previous culture even on failure. The data and storage
 * managers are static and are cleared at both ends.
 */
using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Engine;

namespace Pawbright.Bench;

/// <summary>The storage order over 200 dogs with culture-aware names, and the storage window's rebuild, headless.</summary>
public static class BreedingBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try { Measured(host); }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    static void Measured(HeadlessHost host)
    {
        DataFactory.LogoutGC();
        StorageMgr.LogoutGC();
        DataFactory.myUserId = "1001";
        var me = DataFactory.GetData<UserData>("1001")!;
        me.storage_maxdogs = 200;
        string[] stems = ["Äpfel", "Zora", "Émile", "bruno", "Ölaf", "anna", "Straße", "Jürgen", "", "输入名字", "小黑", "Ida"];
        // The fixed seed gives every run the same ages and the same shuffle.
        var rng = new Random(3);
        var dogs = new List<GameData>();
        for (var n = 1; n <= 200; n++)
        {
            // Every seventh dog lacks the number, so some names are equal: dogs 7 and 91 are both
            // plain "Jürgen".
            var d = new GameData
            {
                userId = "1001", dogId = n, Name = stems[n % stems.Length] + (n % 7 == 0 ? "" : n.ToString(CultureInfo.InvariantCulture)),
                babyTime = n % 9 == 0 ? rng.Next(0, 4320) : GameData.BABY_GROWN_TIME, store = n % 3 == 0 ? 100 : n % 3 == 1 ? 1 : 2,
            };
            dogs.Add(d);
            me.AddGameData(d);
        }
        var shuffled = dogs.OrderBy(_ => rng.Next()).ToList();
        var work = new List<GameData>(shuffled);
        var sort = Measure.Run("StorageMgr.SortList, 200 dogs, culture-aware names", 2000, () =>
        {
            // The list is refilled in the same shuffled order before each sort, as a list already
            // sorted would be a different input. The copying is part of the timed call.
            work.Clear();
            work.AddRange(shuffled);
            StorageMgr.SortList(work);
        });
        Goal.AtMost("breeding: StorageMgr.SortList, 200 dogs", sort / 1000, 0.6, "ms");

        var window = StorageUI.Build(null).GetComponent<StorageUI>()!;
        // Two frames pass first, so what the window does in them stays out of the refresh figure.
        host.Steps(2);
        Goal.AtMost("breeding: StorageUI.FreshUI, 200 dogs", Measure.Run("StorageUI.FreshUI, 200 dogs on the floors and in storage", 2000, window.FreshUI) / 1000, 0.012, "ms");
        StorageMgr.LogoutGC();
        DataFactory.LogoutGC();
    }
}
