namespace Pawbright.Dogs;

/// <summary>A dog-to-dog relationship; fields and rules live in InterData.Pair.cs.</summary>
public partial class InterData
{
}
