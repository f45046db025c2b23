namespace Pawbright.Family;

/// <summary>One post of the family's post table with its rights bit set.</summary>
public sealed class FamilyPostAuthory
{
    public int postId;
    public string postName = "";
    public int authory;
}

/// <summary>One right as the post editor lists it.</summary>
public sealed class FamilyAuthory
{
    public string name = "";
    public int id;
    public bool isHave;
}
