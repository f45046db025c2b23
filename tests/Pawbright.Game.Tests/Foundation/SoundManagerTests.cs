/*
 * Checks which audio source a sound ends up on, and when the music and effect switches or a logout
 * keep it silent. Each test opens a TouchRoom, which supplies the dog's voice, the one-shot source
 * and the music source, then calls SoundManager and reads back what was played on each source
 * through PlayedOn. Clips are compared by their path, so the effect "bark" shows up as
 * "music/bark".
 */
using Pawbright.BagShop;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Foundation;

[Collection(StaticState.Name)]
public sealed class SoundManagerTests
{
    [Theory]
    [InlineData("bark", "dog")]
    [InlineData("howl", "dog")]
    [InlineData("small_bark", "once")]
    [InlineData("click_btn", "once")]
    public void Dog_actions_play_on_the_acting_dog_and_the_rest_on_the_camera(string sound, string source)
    {
        using var room = new TouchRoom();
        SoundManager.Instance.PlaySound(sound, false);
        var src = source == "dog" ? room.DogVoice : room.Once;
        Assert.Equal(["music/" + sound], room.PlayedOn(src));
    }

    /// <summary>
    /// The sound is "bark" in each row, which goes to the dog when no selector is given. A result
    /// of "once" for 0 and for the unlisted 7 therefore shows that an explicit selector overrides
    /// the choice by name.
    /// </summary>
    [Theory]
    [InlineData(3, "other")]
    [InlineData(2, "dog")]
    [InlineData(0, "once")]
    [InlineData(7, "once")]
    public void The_selector_picks_the_source(int audio, string source)
    {
        using var room = new TouchRoom();
        var other = new Node("Other").AddComponent<AudioSource>();
        SoundManager.Instance.OAudioSource = other;
        SoundManager.Instance.PlaySound("bark", false, audio);
        var src = source switch { "other" => other, "dog" => room.DogVoice, _ => room.Once };
        Assert.Equal(["music/bark"], room.PlayedOn(src));
    }

    [Fact]
    public void Switches_persist_and_silence_the_right_sources()
    {
        using var room = new TouchRoom();
        // With this flag set, ChgMusic starts the clip at once; without it the clip is only
        // remembered until PlayMusic is called.
        Global.i!.isEnterGame = true;
        var day = AudioClip.Tone("music/day");
        SoundManager.Instance.ChgMusic(day, true);
        Assert.Equal(["music/day"], room.PlayedOn(room.Music));

        SoundManager.Instance.SetMusicOn(false);
        Assert.Empty(room.PlayedOn(room.Music));
        // Effects have their own switch, so a click must still sound with the music off.
        SoundManager.Instance.PlaySound("click_btn", false);
        Assert.Equal(["music/click_btn"], room.PlayedOn(room.Once));

        SoundManager.Instance.SetEffectOn(false);
        // Stops the click that was played above; otherwise the empty check below would see the old
        // sound and not the effect of the switch.
        room.Once.Stop();
        SoundManager.Instance.PlaySound("click_btn", false);
        SoundManager.Instance.PlaySound("bark", false);
        Assert.Empty(room.PlayedOn(room.Once));
        Assert.Empty(room.PlayedOn(room.DogVoice));
        Assert.Equal("0", Preferences.GetString("music"));
        Assert.Equal("0", Preferences.GetString("soundEffect"));

        // The next start reads them back.
        Constants.isMusicOn = Constants.isEffectOn = true;
        SoundManager.ReadSwitches();
        Assert.False(Constants.isMusicOn);
        Assert.False(Constants.isEffectOn);
        // No clip is passed here: the manager has kept "music/day" through the time the music was
        // off and starts it again.
        SoundManager.Instance.SetMusicOn(true);
        Assert.Equal(["music/day"], room.PlayedOn(room.Music));
    }

    [Fact]
    public void Music_changed_before_the_game_is_entered_waits_and_after_logout_nothing_plays()
    {
        using var room = new TouchRoom();
        SoundManager.Instance.ChgMusic(AudioClip.Tone("music/night"), true);
        Assert.Empty(room.PlayedOn(room.Music));
        SoundManager.Instance.PlayMusic();
        Assert.Equal(["music/night"], room.PlayedOn(room.Music));

        SoundManager.LogoutGC();
        // Clears the source first, so that the empty result below speaks only of the sound
        // requested after the logout.
        room.Once.Stop();
        SoundManager.Instance.PlaySound("click_btn", false);
        Assert.Empty(room.PlayedOn(room.Once));
    }

    [Fact]
    public void Two_effects_in_one_frame_leave_only_the_second_playing()
    {
        using var room = new TouchRoom();
        // Both sounds share the one-shot source and no step runs between the calls, so the second
        // replaces the first and is not mixed with it.
        SoundManager.Instance.PlaySound("notice", false);
        SoundManager.Instance.PlaySound("task", false);
        Assert.Equal(["music/task"], room.PlayedOn(room.Once));
    }

    [Fact]
    public void Named_sounds_of_the_records_play_on_the_camera_and_obey_the_effect_switch()
    {
        using var room = new TouchRoom();
        try
        {
            BagMgr.i.SaleItem(new object[] { new BagItem { sId = "30100001" }, 10 });
            Assert.Equal(["music/pay_money"], room.PlayedOn(room.Once));
            DataFactory.MyUserId = "1";
            // LevelUp(2, 2) needs a dog with id 2 in the user's data, so one is registered before
            // the call.
            var dog = new GameData();
            dog.Init("1");
            dog.dogId = 2;
            DataFactory.MyUserData!.AddGameData(dog);
            ExpAction.LevelUp(2, 2);
            Assert.Equal(["music/up_level"], room.PlayedOn(room.Once));

            room.Once.Stop();
            SoundManager.Instance.SetEffectOn(false);
            DataFactory.MyUserId = "42";
            DataFactory.MyUserData!.SubRMBMoney(1);
            Assert.Empty(room.PlayedOn(room.Once));
        }
        finally
        {
            // StaticState.Reset does not cover these two managers, so they are cleared here even
            // when an assertion fails.
            DataFactory.LogoutGC();
            BagMgr.LogoutGC();
        }
    }
}
