using System.Text;
using Microsoft.AspNetCore.Http;

namespace Pawbright.EndToEnd.Tests.Http;

/// <summary>
/// The server's own reading of a URL-encoded form gives the framework reader's fields for every body it takes,
/// and leaves the bodies that reader reads its own way (or refuses) to it.
/// </summary>
public sealed class FormFieldsTests
{
    // Bodies read directly: the game's requests, encodings of every kind, base64 names with their '+', '/' and '='.
    static readonly string[] Read =
    [
        "m=s&cmd=1&i=30110001",
        "m=d&cmd=16&di=1&name=UmV4",
        "name=5paw54uX54uX%2B%2F%3D%3D&m=d",
        "a=&b=x",
        "a=b=c",
        "sp=a+b+c&pct=100%25&amp=%26%3D",
        "k%20ey=v%C3%A9&cn=%E6%96%B0",
        "A=%4a%4B",
        "single=1",
    ];

    // Bodies left to the framework's reader: a part without "=", an empty key, a repeated key, a broken escape,
    // bytes that are not UTF-8, past the reader's field count.
    static readonly string[] LeftToReader =
    [
        "a&b=c", "a=1&&b=2", "a=1&", "=x&a=1", "a=1&a=2", "a=%2", "a=%zz", "a=%C3%28", "a=%FF",
        string.Join("&", Enumerable.Range(0, 1025).Select(k => "f" + k + "=1")),
    ];

    [Fact]
    public async Task Fields_read_directly_are_the_framework_readers()
    {
        foreach (var body in Read)
        {
            var fields = new Dictionary<string, string>(StringComparer.Ordinal);
            Assert.True(FormFields.TryRead(Encoding.UTF8.GetBytes(body), fields), body);
            Assert.Equal(await FrameworkFields(body), fields);
        }
        foreach (var body in LeftToReader)
            Assert.False(FormFields.TryRead(Encoding.UTF8.GetBytes(body), new Dictionary<string, string>(StringComparer.Ordinal)), body);
    }

    [Theory]
    [InlineData("application/x-www-form-urlencoded", true)]
    [InlineData("application/x-www-form-urlencoded; charset=utf-8", true)]
    [InlineData("Application/X-WWW-Form-Urlencoded;charset=\"UTF-8\"", true)]
    [InlineData("application/x-www-form-urlencoded; charset=iso-8859-1", false)]
    [InlineData("multipart/form-data; boundary=x", false)]
    [InlineData(null, false)]
    public void Only_utf8_url_encoded_forms_are_read_directly(string? contentType, bool plain) =>
        Assert.Equal(plain, FormFields.IsPlainForm(contentType));

    static async Task<Dictionary<string, string>> FrameworkFields(string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var http = new DefaultHttpContext();
        http.Request.ContentType = "application/x-www-form-urlencoded";
        http.Request.ContentLength = bytes.Length;
        http.Request.Body = new MemoryStream(bytes);
        var form = await http.Request.ReadFormAsync();
        return form.ToDictionary(kv => kv.Key, kv => kv.Value.ToString(), StringComparer.Ordinal);
    }
}
