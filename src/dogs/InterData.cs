namespace Pawbright.Dogs;

/// <summary>A dog-to-dog interaction attached to a message; the dogs feature fills it.</summary>
public partial class InterData
{
}
