namespace Pawbright.Server.Modules;

/// <summary>"u": the profile save ("4") on the main server and the head photo ("6") on the download server.</summary>
public sealed class UserModule : IModuleHandler
{
    public const string BadField = "2", DirtyWord = "3";

    /// <summary>The longest texts, in characters: nickname, sign, constellation, personal name, address.</summary>
    public const int MaxNick = 28, MaxSign = 100, MaxConstellation = 20, MaxRealName = 20, MaxAddress = 100;

    readonly PhotoUploadModule photo = new();

    public string Key => "u";

    public ModuleReply Handle(ModuleContext ctx) => ctx.Cmd switch
    {
        "4" when ctx.Endpoint == ServerEndpoint.Main => SaveProfile(ctx),
        "1" or "6" => photo.Handle(ctx),
        // The family picture
        "26" when ctx.Endpoint == ServerEndpoint.Download => FamilyStore.SavePicture(ctx),
        _ => ModuleReply.Fail("1"),
    };

    static string? Text(ModuleContext ctx, string key, int max) =>
        ctx.Field(key).Length == 0 ? "" : FieldCheck.Base64Text(ctx.Field(key), max);

    /// <summary>A birthday is empty or a real date as year-month-day.</summary>
    public static bool IsBirthday(string b)
    {
        if (b.Length == 0) return true;
        var parts = b.Split('-');
        return parts.Length == 3
            && FieldCheck.Int(parts[0], 1900, 2100, out var y) && FieldCheck.Int(parts[1], 1, 12, out var m) && FieldCheck.Int(parts[2], 1, 31, out var d)
            && d <= DateTime.DaysInMonth(y, m);
    }

    static ModuleReply SaveProfile(ModuleContext ctx)
    {
        var id = ctx.UserId!.Value;
        var nick = Text(ctx, "n", MaxNick);
        var sign = Text(ctx, "s", MaxSign);
        var cn = Text(ctx, "cn", MaxConstellation);
        var rn = Text(ctx, "rn", MaxRealName);
        var addr = Text(ctx, "a", MaxAddress);
        var birthday = ctx.Field("b");
        if (nick is null || sign is null || cn is null || rn is null || addr is null || !IsBirthday(birthday)
            || !FieldCheck.Int(ctx.Field("us"), 1, 2, out var sex) || nick.Trim().Length == 0)
            return ModuleReply.Fail(BadField).With("rt", BadField);
        if (WordFilter.HasDirty(nick, sign, cn, rn, addr)) return ModuleReply.Fail(DirtyWord).With("rt", DirtyWord);
        var old = ProfileStore.Get(ctx.Db, id);
        // Fields the form leaves out keep what was stored; the photo's name is the server's own.
        ProfileStore.Save(ctx.Db, id, nick, new ProfileRow(sign, cn, birthday,
            ctx.Fields.ContainsKey("rn") ? rn : old.RealName, ctx.Fields.ContainsKey("a") ? addr : old.Address, sex));
        return ModuleReply.Ok();
    }
}

/// <summary>The words no player text may hold; the client tests its own list before sending and the server again.</summary>
public static class WordFilter
{
    public static readonly string[] Words = ["fuck", "shit", "操", "傻瓜", "笨蛋", "混蛋", "去死", "垃圾"];

    public static bool HasDirty(params string[] texts) =>
        texts.Any(t => Words.Any(w => t.Contains(w, StringComparison.OrdinalIgnoreCase)));
}
