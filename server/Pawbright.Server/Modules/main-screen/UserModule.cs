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
        "13" when ctx.Endpoint == ServerEndpoint.Download => PhotoChange(ctx),
        // The family picture
        "26" when ctx.Endpoint == ServerEndpoint.Download => FamilyStore.SavePicture(ctx),
        _ => ModuleReply.Fail("1"),
    };

    /// <summary>
    /// "u" "13": a new photo for a placed picture. The item must be a painted photo the player holds, "item_p" the
    /// file name the client keeps it under ("paint/" + user + "/" + key + ".jpg") and "p" a frame's "col_row_ver";
    /// the picture itself must be one, within the photo size.
    /// </summary>
    static ModuleReply PhotoChange(ModuleContext ctx)
    {
        var id = ctx.UserId!.Value;
        var itemId = ctx.Field("item_id").ToUpperInvariant();
        if (!FieldCheck.Int(ctx.Field("item_idx"), 0, 1_000_000, out var idx) || itemId.Length != 8
            || !int.TryParse(itemId, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var nId)
            || (nId & 0x7FF00000) != 0x40D00000) return ModuleReply.Fail("1");
        var key = itemId + "_" + FieldCheck.Text(idx);
        if (ctx.Field("item_p") != "paint/" + FieldCheck.Text(id) + "/" + key + ".jpg") return ModuleReply.Fail("1");
        var p = ctx.Field("p").Split('_');
        if (p.Length != 3 || !p.All(x => FieldCheck.Int(x, 0, 1_000_000, out _))) return ModuleReply.Fail("1");
        if (!ctx.Files.TryGetValue("img", out var file) || file.Bytes.Length is 0 or > PhotoUploadModule.MaxPhotoBytes
            || PhotoUploadModule.PictureKind(file.Bytes) is null) return ModuleReply.Fail("2");
        var changed = ctx.Db.Write(c =>
        {
            if (BagStore.Get(c, id, itemId, idx) is null) return false;
            GameDb.Execute(c, "UPDATE bag_items SET p = $p WHERE user_id = $u AND item_id = $i AND idx = $x",
                ("$p", ctx.Field("p")), ("$u", id), ("$i", itemId), ("$x", idx));
            return true;
        });
        return changed ? ModuleReply.Ok() : ModuleReply.Fail("2");
    }

    static string? Text(ModuleContext ctx, string key, int max) =>
        ctx.Field(key).Length == 0 ? "" : PlayerText.Field(ctx.Field(key), max);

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
            || !FieldCheck.Int(ctx.Field("us"), 1, 2, out var sex) || !PlayerText.Visible(nick))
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
        texts.Select(PlayerText.Clean).Any(t => Words.Any(w => t.Contains(w, StringComparison.OrdinalIgnoreCase)));
}
