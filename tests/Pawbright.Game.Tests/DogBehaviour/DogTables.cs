using Pawbright.ConfigData;
using Pawbright.DogBehaviour;

namespace Pawbright.Game.Tests.DogBehaviour;

/// <summary>The dogs' records and tables that the behaviour tests start from and leave empty.</summary>
static class DogTables
{
    /// <summary>Empties the records, the built dogs, their command objects and the command, behaviour and clip tables.</summary>
    public static void Clear()
    {
        DataFactory.LogoutGC();
        DogMgr.LogoutGC();
        CmdBehavClses.LogoutGC();
        CmdBase.Clear();
        BehavBase.Clear();
        AnimBase.Clear();
    }

    /// <summary>Loads the command, behaviour and clip tables from the texts given.</summary>
    public static void Load(string dogs, string behavs, string anims)
    {
        CmdBase.xml = dogs;
        BehavBase.xml = behavs;
        AnimBase.xml = anims;
    }

    /// <summary>Loads the bundled command, behaviour and clip tables.</summary>
    public static void LoadBundled()
    {
        static string Table(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml", name + ".xml"));
        Load(Table("dog_base"), Table("behav_base"), Table("anim_base"));
    }
}
