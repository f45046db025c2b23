namespace Pawbright.DogBehaviour;

/// <summary>A command's per-frame result for one dog, read by the dog's per-frame update.</summary>
public class CmdRetState : BaseData
{
    /// <summary>The dog key the record is stored under.</summary>
    public string key = "";

    /// <summary>The command is alive this frame: the command clock moves to now.</summary>
    public bool setAITime;

    /// <summary>The needs do not decay this frame.</summary>
    public bool doFlag;

    /// <summary>A need was raised this frame.</summary>
    public bool addFlag;

    public override void Init(string key)
    {
        this.key = key;
        setAITime = doFlag = addFlag = false;
    }
}

/// <summary>A record kept under the name of a listed class that is no command.</summary>
public class CmdBackFly : BaseData
{
    public override void Init(string key) { }
}
