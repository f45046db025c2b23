using System.Text;

namespace Pawbright.Http;

/// <summary>
/// An HTML form body: URL-encoded UTF-8 text fields while it holds only text, multipart once it holds a
/// binary part. Fields keep the order they were added in; a name may repeat.
/// </summary>
public sealed class RequestForm
{
    /// <summary>A text field, or a binary part with its file name and type.</summary>
    public readonly struct Field
    {
        // The text itself, or the part: two words a field, since every request's form holds a handful of them.
        readonly object? value;

        Field(string name, object? value) => (Name, this.value) = (name, value);

        public static Field OfText(string name, string? text) => new(name, text);

        public static Field OfBytes(string name, byte[] bytes, string? fileName, string? mimeType) => new(name, new Part(bytes, fileName, mimeType));

        public string Name { get; }
        public string? Text => value as string;
        public byte[]? Bytes => (value as Part)?.Bytes;
        public string? FileName => (value as Part)?.FileName;
        public string? MimeType => (value as Part)?.MimeType;

        sealed record Part(byte[] Bytes, string? FileName, string? MimeType);
    }

    readonly List<Field> fields = new(8);
    string? boundary;

    public IReadOnlyList<Field> Fields => fields;

    public bool IsMultipart => fields.Exists(f => f.Bytes != null);

    public void AddField(string name, string text) => fields.Add(Field.OfText(name, text));

    public void AddBinaryData(string name, byte[] bytes, string? fileName = null, string? mimeType = null) =>
        fields.Add(Field.OfBytes(name, bytes, fileName, mimeType));

    public string ContentType => IsMultipart
        ? "multipart/form-data; boundary=" + Boundary
        : "application/x-www-form-urlencoded";

    string Boundary => boundary ??= "----pawbright" + Guid.NewGuid().ToString("N");

    /// <summary>The encoded body.</summary>
    public byte[] data => IsMultipart ? Multipart() : UrlEncoded();

    // Written straight into the body's one array: names and values are mostly ids and numbers, which the
    // encoding leaves as they are; any other text goes through the encoder as before.
    byte[] UrlEncoded()
    {
        string?[]? encoded = null;
        var length = Math.Max(0, fields.Count * 2 - 1);
        for (int k = 0; k < fields.Count; k++)
        {
            length += EncodedLength(fields[k].Name, ref encoded, k * 2);
            length += EncodedLength(fields[k].Text, ref encoded, k * 2 + 1);
        }
        var body = new byte[length];
        var at = 0;
        for (int k = 0; k < fields.Count; k++)
        {
            if (k > 0) body[at++] = (byte)'&';
            at += Write(encoded?[k * 2] ?? fields[k].Name, body.AsSpan(at));
            body[at++] = (byte)'=';
            at += Write(encoded?[k * 2 + 1] ?? fields[k].Text, body.AsSpan(at));
        }
        return body;
    }

    // The length of a text once encoded; a text the encoder changes is encoded once here and kept for the write.
    int EncodedLength(string? text, ref string?[]? encoded, int slot)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        foreach (var c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_' or '.' or '!' or '*' or '(' or ')'))
            {
                encoded ??= new string?[fields.Count * 2];
                var e = CommonUtils.URLEncode(text);
                encoded[slot] = e;
                return e.Length;
            }
        }
        return text.Length;
    }

    // Encoded text is ASCII, one byte a character.
    static int Write(string? text, Span<byte> to) => string.IsNullOrEmpty(text) ? 0 : Encoding.ASCII.GetBytes(text, to);

    byte[] Multipart()
    {
        using var ms = new MemoryStream();
        void Text(string t) { var b = Encoding.UTF8.GetBytes(t); ms.Write(b, 0, b.Length); }
        foreach (var f in fields)
        {
            Text("--" + Boundary + "\r\n");
            var name = Quote(f.Name);
            if (f.Bytes is null)
            {
                Text("Content-Disposition: form-data; name=\"" + name + "\"\r\n");
                Text("Content-Type: text/plain; charset=utf-8\r\n\r\n");
                Text(f.Text ?? "");
            }
            else
            {
                var file = Quote(f.FileName ?? name + ".dat");
                Text("Content-Disposition: form-data; name=\"" + name + "\"; filename=\"" + file + "\"\r\n");
                Text("Content-Type: " + Header(f.MimeType ?? "application/octet-stream") + "\r\n\r\n");
                ms.Write(f.Bytes, 0, f.Bytes.Length);
            }
            Text("\r\n");
        }
        Text("--" + Boundary + "--\r\n");
        return ms.ToArray();
    }

    // Names and file names must not end the header or the quoted string early.
    static string Quote(string s) => Header(s).Replace("\"", "%22", StringComparison.Ordinal);

    static string Header(string s) => s.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
}
