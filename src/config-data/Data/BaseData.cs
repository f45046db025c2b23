namespace Pawbright.ConfigData;

/// <summary>Base of every registry record; the registry calls <see cref="Init"/> once with the record's key.</summary>
public abstract partial class BaseData
{
    public virtual void Init(string key) { }
}
