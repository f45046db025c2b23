namespace Pawbright.Family;

/// <summary>One member or applicant of a family; also the player's own member record.</summary>
public class FamilyPerson
{
    public int f_id;
    public string f_name = "";
    public string t_userid = "";
    public string t_name = "";
    public int t_lv;
    public int t_juanxian;

    /// <summary>The person's post number (100 the leader to 105 an ordinary member, 106 an applicant).</summary>
    public int t_post;
    public bool t_lineState;
    public string headURL = "";
    public int imgVer = 1;
}
