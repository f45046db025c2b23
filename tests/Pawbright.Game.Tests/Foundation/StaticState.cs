namespace Pawbright.Game.Tests.Foundation;

/// <summary>Tests that touch the shared managers run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticState
{
    public const string Name = "foundation static state";

    /// <summary>Puts the shared managers back to their first-use state.</summary>
    public static void Reset()
    {
        Store.ResetForTests();
        SoundManager.LogoutGC();
        DogMgr.LogoutGC();
        House.LogoutGC();
        ResInfoMgr.LogoutGC();
        Global.Reset();
        Preferences.DeleteAll();
        Constants.isMusicOn = true;
        Constants.isEffectOn = true;
        ItemManager.LogoutGC();
        ItemFactory.LogoutGC();
        FingerManager.i = null;
    }
}
