namespace Pawbright.DogBehaviour;

/// <summary>Outcome of the last command of one dog, kept in the registry under the dog key.</summary>
public class CmdRetState : BaseData
{
    /// <summary>The dog key the record is stored under.</summary>
    public string key = "";

    public override void Init(string key) => this.key = key;
}
