namespace Pawbright.Family;

/// <summary>One member of a family as the member lists show it.</summary>
public class FamilyPerson
{
    public string userId = "";

    /// <summary>The member's post number (105 an ordinary member, 106 an applicant).</summary>
    public int t_post;
}
