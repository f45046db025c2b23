using System.Text;

namespace Pawbright.Server.Modules;

/// <summary>A dog as the user-data and visit replies carry it; the give-away code only to the dog's owner.</summary>
internal static class DogRecords
{
    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    public static Dictionary<string, object?> Row(long owner, DogRow d, bool toOwner, DateTime now)
    {
        // Sized for its keys at once, the keys of a dog in care included.
        var row = new Dictionary<string, object?>(32)
        {
            ["ui"] = FieldCheck.Text(owner), ["di"] = FieldCheck.Text(d.DogId), ["name"] = B64(d.Name),
            ["t"] = FieldCheck.Text(d.Type), ["lv"] = FieldCheck.Text(d.Level), ["s"] = d.Boy ? "1" : "2",
            ["e"] = FieldCheck.Text(d.Exp), ["hu"] = FieldCheck.Text(d.Hunger), ["w"] = FieldCheck.Text(d.Water),
            ["c"] = FieldCheck.Text(d.Clean), ["j"] = FieldCheck.Text(d.Joy), ["h"] = FieldCheck.Text(d.Health),
            ["store"] = FieldCheck.Text(d.Store), ["bt"] = "4321", ["skin"] = d.Skin, ["dx"] = FieldCheck.Text(d.Dx),
            ["xt"] = d.Xt, ["hx"] = FieldCheck.Text(d.Hx), ["rela"] = d.Rela,
            ["g_c"] = d.Created.Length > 0 ? d.Created : FieldCheck.Stamp(now),
            ["dog_data_json"] = DogData(d.Particle, d.AlphaA),
        };
        if (d.CareId > 0)
        {
            row["c_i"] = FieldCheck.Text(d.CareId);
            row["c_n"] = B64(d.CareNm);
            row["care_time"] = d.CareTime;
            row["cared"] = new Dictionary<string, object?> { ["clothes"] = d.Clothes };
        }
        if (toOwner && d.SendCode.Length > 0) row["sc"] = d.SendCode;
        return row;
    }

    /// <summary>The dog's data block: its pet effect and extra coat signs beside the fixed growth values.</summary>
    public static Dictionary<string, object?> DogData(string particle, string alphaA) => new()
    {
        ["grow"] = "2", ["first_sex"] = "1", ["particle"] = particle, ["baby_count"] = "0", ["baby_count_max"] = "3",
        ["alpha_forever"] = "0", ["skin"] = new Dictionary<string, object?> { ["a"] = alphaA },
    };

    /// <summary>The dogs of other players that this player looks after, each under its own owner.</summary>
    public static List<object?> CaredFor(ModuleContext ctx, long carer)
    {
        var list = new List<object?>();
        var now = FieldCheck.Stamp(ctx.Now);
        foreach (var (owner, d) in ctx.Store!.DogsCaredBy(carer))
            if (string.CompareOrdinal(d.CareTime, now) > 0) list.Add(Row(owner, d, false, ctx.Now));
        return list;
    }
}
