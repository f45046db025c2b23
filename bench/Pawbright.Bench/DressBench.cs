using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Dressing;
using Pawbright.Engine;
using Pawbright.Engine.Models;

namespace Pawbright.Bench;

/// <summary>
/// "dress draw": the redraw of a house dog wearing an item in each of the 12 slots with dress nodes (the
/// bare coat, every dress node with its picture, the effects of the shoes and wings on the wing bones and
/// the coat merge), and the per-frame pass over 50 drawn dogs, which only reads one flag per dog.
/// </summary>
public static class DressBench
{
    static readonly string[] Worn =
        ["10101400", "10201000", "10301000", "10400000", "10500000", "10600000", "10801000", "10901000", "10A01000", "10B01000", "10C01000", "10D01000"];

    public static void Run()
    {
        using var host = new HeadlessHost();
        ItemMgr.i.coreXml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml", "item.xml"));
        DressParts.Register();
        DressEffects.Register();
        Character.LogoutGC();
        DogMgr.i.store.Clear();

        var dog = Dog("bench_0");
        Character.i.DressByCloth(string.Join(",", Worn), dog);
        Character.i.UpdateTraget(dog);
        var shown = Character.ShownDress(dog).Count;
        var effects = Character.i.particleDict[dog.Name].Count;
        Goal.Scene("dress draw: one item per slot shown", shown >= 15, $"{shown} dress nodes shown, {effects} effects");
        Goal.Scene("dress draw: shoes and wings hang their effects", effects == 10, $"{effects} effect instances");

        // A redraw, and the frame that lets go of the effects it replaced.
        var redraw = Measure.Frames(600, () =>
        {
            Character.i.PrepDress(dog.Name);
            Character.i.UpdateTraget(dog);
            host.Step(1f / 60f);
        });
        var frame = Measure.Frames(600, () => host.Step(1f / 60f));
        var draw = redraw.Median - frame.Median;
        Console.WriteLine($"{"dress draw: redraw of 12 slots with effects and merge",-48} median {draw:F3} ms ({redraw.Text} with its frame, bare frame {frame.Median:F3} ms)");
        Goal.AtMost("dress draw: median redraw", draw, 1, "ms");

        for (var k = 1; k < 50; k++)
        {
            var d = Dog("bench_" + k);
            Character.i.DressByCloth("10101400,10301000", d);
            Character.i.UpdateTraget(d);
        }
        Goal.Scene("dress draw: 50 drawn dogs", DogMgr.i.store.Count == 50 && DogMgr.i.store.Keys.All(k => Character.i.useLastConfig[k]), $"{DogMgr.i.store.Count} dogs");
        var before = Character.i.drawCount;
        var pass = Measure.Run("dress draw: per-frame pass over 50 drawn dogs", 200_000, Character.i.Update);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var k = 0; k < 10_000; k++) Character.i.Update();
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - bytes) / 10_000.0;
        Goal.Scene("dress draw: the pass drew nothing", Character.i.drawCount == before, $"{Character.i.drawCount - before} draws");
        Goal.AtMost("dress draw: per-frame pass", pass, 5, "us");
        Goal.AtMost("dress draw: pass allocation per frame", allocated, 0, "B");
    }

    static Node Dog(string name)
    {
        var dog = Resources.Instantiate(DogModel.TemplatePath)!;
        dog.Name = name;
        dog.AddComponent<DogSkin>().Init(DogSkin.STD_SKIN_1, 1);
        Character.i.InitDog(name);
        DogMgr.i.store[name] = dog;
        return dog;
    }
}
