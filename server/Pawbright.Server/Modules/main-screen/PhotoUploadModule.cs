namespace Pawbright.Server.Modules;

/// <summary>"u" "6" on the download server: a head photo, size-limited, pictures only; "u" "1", a visit, on the main server.</summary>
public sealed class PhotoUploadModule : IModuleHandler
{
    public const int MaxPhotoBytes = 512 * 1024;

    public string Key => "u";

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Cmd == "1" && ctx.Endpoint == ServerEndpoint.Main) return VisitModule.Visit(ctx);
        if (ctx.Cmd != "6" || ctx.Endpoint != ServerEndpoint.Download || ctx.Store is null) return ModuleReply.Fail("1");
        if (ctx.Field("i") != FieldCheck.Text(ctx.UserId!.Value)) return ModuleReply.Fail("1");
        if (!ctx.Files.TryGetValue("img", out var file) || file.Bytes.Length is 0 or > MaxPhotoBytes) return ModuleReply.Fail("2");
        if (PictureKind(file.Bytes) is not { } ext) return ModuleReply.Fail("3");
        var (url, version) = ctx.Store.SavePhoto(ctx.UserId.Value, file.Bytes, ext);
        return ModuleReply.Ok().With("img", url).With("iv", FieldCheck.Text(version));
    }

    /// <summary>The extension of a PNG, JPEG or GIF by its first bytes; none for anything else.</summary>
    public static string? PictureKind(byte[] b)
    {
        if (b.Length >= 8 && b[0] == 0x89 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G') return ".png";
        if (b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF) return ".jpg";
        if (b.Length >= 6 && b[0] == 'G' && b[1] == 'I' && b[2] == 'F' && b[3] == '8') return ".gif";
        return null;
    }
}
