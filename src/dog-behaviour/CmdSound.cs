using System.Collections;

namespace Pawbright.DogBehaviour;

/// <summary>The sounds of a command's behaviour: loops while running or eating, barks at fixed moments of the clip.</summary>
public static class CmdSound
{
    /// <summary>Raised with the dog key and sound name whenever a command sound starts.</summary>
    public static event Action<string, string>? Played;

    /// <summary>The source of a dog's sounds: the player's active dog has the acting source, every other dog the other.</summary>
    public static int Source(string dogKey) =>
        DogMgr.i.iDog is { IsDestroyed: false } a && a.Name == dogKey ? SoundManager.AUDIO_I : SoundManager.AUDIO_O;

    /// <summary>The steps for an anim_base row: each waits its fraction of the clip length, then plays.</summary>
    public static (float wait, string sound, bool loop)[] Steps(string? animRow, bool big, Locale loc)
    {
        (float, string, bool)[] Barks(float first, params (float wait, bool bark2)[] rest)
        {
            var list = new List<(float, string, bool)> { (first, big ? "bark" : "small_bark2", false) };
            foreach (var (wait, bark2) in rest) list.Add((wait, big ? (bark2 ? "bark2" : "bark") : "small_bark2", false));
            return [.. list];
        }
        return animRow switch
        {
            "run" when loc == Locale.Yard => [(0, "run_yard", true)],
            "run" when loc == Locale.Room => [(0, "run_room", true)],
            "eatLoop" => [(0, "eating", true)],
            "drinkLoop" => [(0, "drinking", true)],
            "sickSleepLoop" => [(0, "sleep", false)],
            "sickLoop" => [(0, "sick_bark", false)],
            "howl" => [(0, "howl", false)],
            "washEnd" => [(0, "washEnd", true), (1, "clean", false)],
            "sitBark" => Barks(11f / 45, (15f / 45, false), (4f / 45, true)),
            "helloLoopBark" => Barks(10f / 30, (10f / 30, true)),
            "standupLoopBark" => Barks(6f / 20, (13f / 20, true)),
            "bark" => Barks(10f / 73, (19f / 73, false), (9f / 73, true)),
            "backBD" => Barks(49f / 90, (10f / 90, true)),
            _ => [],
        };
    }

    public static IEnumerator Play(Animation? anim, CmdData d)
    {
        var behav = BehavBase.GetBehavBaseData(d.NowBehav);
        var row = AnimBase.GetAnimBaseData(behav?.anim);
        // A missing row or clip is a fault of the tables: no sound.
        if (row is null || anim?[row.behavBase ?? ""] is not { } clip) yield break;
        var length = clip.Length;
        var channel = Source(d.key);
        var big = (DataFactory.GetData<GameData>(d.key)?.Scale ?? 1f) > 0.6f;
        var steps = Steps(row.name, big, Global.i?.loc ?? Locale.None);
        foreach (var (wait, sound, loop) in steps)
        {
            if (wait > 0) yield return new WaitForSeconds(wait * length);
            SoundManager.Instance.PlaySound(sound, loop, channel);
            Played?.Invoke(d.key, sound);
        }
    }
}
