using System.Globalization;
using System.Text;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Sports;
using Pawbright.Windows;

namespace Pawbright.Bench;

/// <summary>A headless frame of the race ground: three dogs running, the followed one steered, two leap-frogging units with spectators, the prop checks.</summary>
public static class RaceBench
{
    /// <summary>
    /// Invariant, so the decimal mark is a point. Very small values come out with an exponent: the
    /// first prop, 170 / 2,000,000, is written 8.5E-05.
    /// </summary>
    static string N(float n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stand-in table with one long layout: a prop of each kind every 170 units over 2,000,000.</summary>
    static string Table()
    {
        var text = BehaviourHouse.Table("sport");
        var race = new StringBuilder("<race id=\"long\"><prop type=\"start_line\" posi_per=\"0.00005\" />");
        string[] kinds = ["hurdle", "speed", "banana"];
        // Positions are fractions of the race's length: k = 3 is a hurdle at 510 / 2,000,000 =
        // 0.000255, and the last, k = 11699, lies at about 0.9944, short of the end line.
        for (var k = 1; k < 11700; k++) race.Append("<prop type=\"").Append(kinds[k % 3]).Append("\" posi_per=\"").Append(N(k * 170 / 2_000_000f)).Append("\" />");
        race.Append("<prop type=\"end_line\" posi_per=\"0.9999\" /></race>");
        // Each replacement needs its exact text, line break and spaces included, and one that
        // finds nothing changes nothing without an error. Run's prop count catches a layout that
        // was not drawn.
        return text.Replace("<race_std_len val=\"1500\" />", "<race_std_len val=\"2000000\" />", StringComparison.Ordinal)
            .Replace("<prop_max_offset_per val=\"0.02\" />", "<prop_max_offset_per val=\"0\" />", StringComparison.Ordinal)
            .Replace("</races>", race + "</races>", StringComparison.Ordinal)
            .Replace("<pract_races>", "<pract_races><race type=\"long\" />", StringComparison.Ordinal)
            .Replace("<race type=\"r1\" />\n    <race type=\"r2\" />\n  </pract_races>", "</pract_races>", StringComparison.Ordinal);
    }

    public static void Run()
    {
        using var host = new HeadlessHost();
        var root = BehaviourHouse.RootWithDogs();
        DataFactory.myUserId = "7";
        DataFactory.myUserNId = 7;
        UIParent.Create();
        // The older panels on the ground need their pictures listed.
        ResInfoMgr.i.xml = BehaviourHouse.Table("res_info");
        GameRandom.Seed(1);
        SportMgr.LogoutGC();
        SportMgr.xml = Table();
        // Entered already: the ground opens its window at once, and there is none to open here.
        SportMgr.i.isInit = true;
        Sport.Build(host.World);
        host.Steps(3);
        var g = Sport.i ?? throw new InvalidOperationException("no race ground");
        g.mode = SportMode.Pract;
        for (var k = 0; k < 3; k++)
        {
            var owner = (20 + k).ToString(CultureInfo.InvariantCulture);
            var gd = new GameData();
            gd.Init(owner);
            gd.dogId = 1;
            gd.UserId = owner;
            gd.type = 1 + k;
            gd.Health = GameData.MaxHealth;
            DataFactory.GetData<UserData>(owner)!.AddGameData(gd);
            DataFactory.SetData(gd.key, gd);
            var model = DogMgr.BldDog(gd);
            var u = new User { sId = owner, nId = 20 + k, uNick = "R" + k };
            var d = g.BldDog(k == 0, model, k, u);
            g.dogs[k] = d;
            g._dogs[owner] = d;
            if (k == 0) g.iDog = d;
        }
        // The layout holds 11,701 props with its two lines, so a count under 10,000 means another
        // race was drawn.
        if (!SportMgr.i.RdmRace() || SportMgr.i.props!.Count < 10000) throw new InvalidOperationException("the long layout was not drawn");
        SportMgr.i.InitProp();
        g.Play();
        host.StepUntil(() => g.dogs.All(d => d!.state == SportState.Ready), 1200);
        g.Ready();
        host.StepUntil(() => g.iDog!.state == SportState.Gun, 120);
        void Steer()
        {
            var d = g.iDog!;
            // One click at the gun, then clicks only while isSpeed is set, or while isFit is set
            // and the prop is a hurdle or a banana; && binds tighter than ||.
            if (d.state == SportState.Gun) g.HandleClick(null, default);
            else if (d.state == SportState.Go && (d.isSpeed || d.isFit && d.GetProp() is HurdleProp or BananaProp)) g.HandleClick(null, default);
        }
        var swaps = 0;
        var unit = g.currUnit;
        var stats = Measure.Frames(3000, () =>
        {
            Steer();
            host.Step();
            if (g.currUnit != unit) (unit, swaps) = (g.currUnit, swaps + 1);
        });
        // Fewer than ten unit changes, or a followed dog already finished, would make the median
        // that of a race standing still.
        if (swaps < 10 || g.iDog!.IsEndOver()) throw new InvalidOperationException($"the race did not run on: {swaps} swaps, {g.iDog!.state}");
        Console.WriteLine($"Race ground frame, 3 dogs, 2 units, {g.currUnit!.viewers.Count - 1} spectators a unit, {swaps} swaps: " + stats.Text);
        Goal.AtMost("race: median frame", stats.Median, 0.5, "ms");
        // Carries on with the same race, 3000 updates of 1/60 s, without clicks or host steps.
        Console.WriteLine("Without the steering and the engine's frame: UpdRun alone: " + Measure.Frames(3000, () => g.UpdRun(1f / 60f)).Text);
        SportMgr.LogoutGC();
        Sport.LogoutGC();
    }
}
