using Pawbright.ConfigData;
using Pawbright.Dressing;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.IslandWorld;

namespace Pawbright.Bench;

/// <summary>
/// Island pets dressed: eight worn items on 50 pets of each edition, each pet's <c>WearClothes</c> timed on
/// its own (the models are built beforehand, the item pictures are in the store's cache as after the first pet).
/// </summary>
public static class IslandPetsBench
{
    const int Pets = 50;

    // Eight items each: a suit among them, hats of one slot fighting over the head, the rabbit tails.
    const string SelfIds = "[\"10711001\",\"10112001\",\"10211001\",\"10410001\",\"10511001\",\"10811001\",\"10C12001\",\"10D11001\"]";
    const string AnotherIds = "[\"10700101\",\"10100201\",\"10200101\",\"10300801\",\"10600101\",\"10801001\",\"10902001\",\"10a00101\"]";

    public static void Run()
    {
        using var host = new HeadlessHost();
        IslandPetModels.Register();
        ItemMgr.i.coreXml = BehaviourHouse.Table("item");
        ItemMgr_Another.i.coreXml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "All_AnotherRes", "Xml", "item.xml"));

        foreach (var (edition, self, ids) in new[] { ("own", true, SelfIds), ("other", false, AnotherIds) })
        {
            var pet = new SPetBaseInfo { petId = self ? 10 : 15, clothIds = ids };
            var model = self ? GameWorldManger.SELF_PET_MODEL : GameWorldManger.ANOTHER_PET_MODEL;
            Action<Node> wear = self ? n => n.GetComponent<PlayerClothesCustom>()!.WearClothes(pet) : n => n.GetComponent<PlayerClothesCustom_Another>()!.WearClothes(pet);
            Node Fresh()
            {
                var n = Store.i.GetGo(model)!;
                if (self) n.AddComponent<PlayerClothesCustom>().Init("");
                else n.AddComponent<PlayerClothesCustom_Another>().Init("");
                return n;
            }
            // Warm-up dresses models of its own, each built and thrown away outside the figure.
            Measure.WarmUp(() =>
            {
                var n = Fresh();
                wear(n);
                n.DestroyImmediate();
            }, 100, 20);
            var pool = new Queue<Node>(Enumerable.Range(0, Pets).Select(_ => Fresh()));
            var dressed = new List<Node>();
            var run = Measure.Sample(Pets, () =>
            {
                var n = pool.Dequeue();
                wear(n);
                dressed.Add(n);
            });
            var shown = dressed.Count(n => n.Find(self ? "dress/rabbitTail" : "dress/rabbitTail ")!.ActiveInHierarchy && n.Find(self ? "dress/boy_01" : "dress/boy_xifu01")!.ActiveInHierarchy);
            Goal.Scene($"wear-clothes: {edition} pets dressed", shown == Pets, $"{shown} of {Pets} wear the suit and the rabbit tail");
            Goal.AtMost($"wear-clothes: {edition} median per pet", run.Median, 0.2, "ms");
            Console.WriteLine(FormattableString.Invariant($"wear-clothes: {edition} edition, 8 items, {Pets} pets    median {run.Median:F3} ms, p95 {run.P95:F3} ms, {run.BytesPerCall / 1024:F2} KB/pet"));
            foreach (var n in dressed) n.DestroyImmediate();
        }
    }
}
