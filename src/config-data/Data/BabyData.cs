/*
 * Turns one breeding record with short wire keys into named fields through Read, using the
 * tolerant Text and Int readers of the base class. An absent text key gives an empty string
 * instead of an exception, and matherName is the one value that is decoded from Base64 on the way.
 */
namespace Pawbright.ConfigData;

/// <summary>One puppy being bred: its two parents, type, sex, relation, code and state.</summary>
public class BabyData : BaseData
{
    public string uuid = "";
    public string userId = "";
    public int dogId;
    public string tUserId = "";
    public int tDogId;
    public string dogType = "";
    public string dogSex = "";
    public string relation = "";
    public string dogCode = "";
    public int state;
    public string matherName = "";
    public string hunxue = "";

    public static BabyData Read(IDictionary<string, object?> e) => new()
    {
        uuid = Text(e, "uuid"),
        userId = Text(e, "u"),
        dogId = Int(e, "di"),
        tUserId = Text(e, "tu"),
        tDogId = Int(e, "tdi"),
        dogType = Text(e, "dt"),
        dogSex = Text(e, "ds"),
        relation = Text(e, "rela"),
        dogCode = Text(e, "dc"),
        state = Int(e, "s"),
        matherName = CommonUtils.Base64Decode(Text(e, "mn")),
        hunxue = Text(e, "hx"),
    };
}
