using System.Collections;

namespace Pawbright.DogBehaviour;

/// <summary>The sounds of a command's behaviour, timed on its clip.</summary>
public static class CmdSound
{
    /// <summary>The source of a dog's sounds: the active own dog has the acting source, every other dog the other.</summary>
    public static int Source(string dogKey) => dogKey == DogMgr.myNowActName ? SoundManager.AUDIO_I : SoundManager.AUDIO_O;

    /// <summary>Raised with the dog key and sound name whenever a command sound starts.</summary>
    public static event Action<string, string>? Played;

    public static IEnumerator Play(Animation? anim, CmdData d)
    {
        var clip = d.NowAnim;
        if (clip is "bark" or "sitBark" or "howl" or "backBD")
        {
            var sound = clip == "howl" ? "howl" : "bark";
            SoundManager.Instance.PlaySound(sound, false, Source(d.key));
            Played?.Invoke(d.key, sound);
        }
        yield break;
    }
}
