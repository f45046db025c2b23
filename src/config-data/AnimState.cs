namespace Pawbright.ConfigData;

/// <summary>Names a dog object and one of its behaviours.</summary>
public sealed class AnimState
{
    public string ObjectName;
    public string behaviourName;

    public AnimState(string objectName, string behaviourName)
    {
        ObjectName = objectName;
        this.behaviourName = behaviourName;
    }

    public string ObjectAnimName => ObjectName + "[" + behaviourName + "]";
}
