namespace Pawbright.DogBehaviour;

/// <summary>Command state of one dog, kept in the registry under the dog key.</summary>
public class CmdData : BaseData
{
    /// <summary>The dog key the record is stored under.</summary>
    public string key = "";

    /// <summary>The dog's current command name ("sleep" while it sleeps); empty until a command runs.</summary>
    public string NowState = "";

    public override void Init(string key) => this.key = key;
}
