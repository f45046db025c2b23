/*
 * Covers the message table: loading rows through MsgManager.xml, looking them up by id and filling
 * in their placeholders. The table is static and a load adds to it, so the texts are reset before
 * and after each test. The last test reads the real table file and holds it against the codes in
 * MsgConstants.
 */
using Pawbright.ConfigData;
using Pawbright.Messages;

namespace Pawbright.Game.Tests.Windows;

[Collection(WindowCoreStatics.Name)]
public sealed class MsgTextsTests : IDisposable
{
    public MsgTextsTests() => MsgManager.ResetTextsForTests();

    public void Dispose() => MsgManager.ResetTextsForTests();

    [Fact]
    public void Loading_merges_rows_the_later_row_wins_and_line_breaks_are_made()
    {
        // Covers a leading byte order mark, a repeated id, an XML comment and a row without an id.
        // The first two loads leave three entries: 10091 with its later values, 10092, and 10093
        // from the second load.
        MsgManager.xml = "\uFEFF<r><m id=\"10091\" title=\"A\" content=\"one\\ntwo\" /><m id=\"10091\" title=\"B\" content=\"x{0}\" />"
            + "<m id=\"10092\" title=\"keep\" /><!-- c --><m title=\"no id\" /></r>";
        MsgManager.xml = "<r><m id=\"10093\" content=\"new\" /></r>";
        Assert.Equal("B", MsgManager.GetMsgProp("10091")!.title);
        Assert.Equal("keep", MsgManager.GetMsgProp("10092")!.title);
        Assert.Null(MsgManager.GetMsgProp("10092")!.content);
        Assert.Equal("new", MsgManager.GetMsgContent("10093", null));
        Assert.Equal(3, MsgManager.msgPropDict.Count);
        MsgManager.xml = "<r><m id=\"10094\" content=\"a\\nb\" /></r>";
        Assert.Equal("a\nb", MsgManager.GetMsgContent("10094", null));
        // 10095 is a complete row before the broken one, yet it is not kept: a load that fails to
        // parse adds nothing.
        Assert.ThrowsAny<System.Xml.XmlException>(() => MsgManager.xml = "<r><m id=\"10095\" /><m");
        Assert.Null(MsgManager.GetMsgProp("10095"));
    }

    /// <summary>
    /// Null and an empty array both leave the text untouched. With values, a placeholder without a
    /// matching value stays as written, as {2} does for two values, and braces that form no valid
    /// placeholder do not throw.
    /// </summary>
    [Theory]
    [InlineData("x{0}y{0}", null, "x{0}y{0}")]
    [InlineData("x{0}y{0}", new string[0], "x{0}y{0}")]
    [InlineData("x{0}y{0}", new[] { "!" }, "x!y!")]
    [InlineData("{1}-{0}-{2}", new[] { "a", "b" }, "b-a-{2}")]
    [InlineData("{{{0}}}", new[] { "v" }, "{v}")]
    [InlineData("{x} {", new[] { "v" }, "{x} {")]
    public void Content_is_filled_only_when_values_are_given(string content, string[]? values, string expected)
    {
        MsgManager.xml = $"<r><m id=\"10091\" content=\"{content}\" /></r>";
        Assert.Equal(expected, MsgManager.GetMsgContent("10091", values));
    }

    [Fact]
    public void Unknown_ids_yield_nothing_and_a_queued_record_formats_even_with_no_values()
    {
        Assert.Equal("", MsgManager.GetMsgContent("", null));
        Assert.Equal("", MsgManager.GetMsgContent("77777", ["a"]));
        Assert.Null(MsgManager.GetMsgProp(null));
        // Unlike GetMsgContent, a record with an empty param array is still formatted, so doubled
        // braces become single ones; only a null param leaves them alone.
        Assert.Equal("{a}", new MsgProp { content = "{{a}}", param = [] }.GetFormatContent());
        Assert.Equal("{{a}}", new MsgProp { content = "{{a}}" }.GetFormatContent());
        Assert.Equal("", new MsgProp().GetFormatContent());
    }

    [Fact]
    public void The_stand_in_table_has_a_title_and_text_for_every_code_the_client_names()
    {
        MsgManager.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/lang/cn/msg_prop.xml"));
        // IsLiteral picks the const fields, so a new code there is covered without touching this
        // test. The cast needs each of them to be a string; 10382 is added by hand, and Distinct
        // drops repeats.
        var codes = typeof(MsgConstants).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).Append("10382").Distinct();
        var missing = codes.Where(c => MsgManager.GetMsgProp(c) is not { } p || string.IsNullOrWhiteSpace(p.title) || string.IsNullOrWhiteSpace(p.content)).ToList();
        Assert.Empty(missing);
        // The row must keep its placeholder, or a value passed for it would not appear in the
        // text.
        Assert.Contains("{0}", MsgManager.GetMsgProp("10091")!.content);
        // The stand-in rows written before the texts existed said only "提示：{0}".
        Assert.DoesNotContain(codes, c => MsgManager.GetMsgProp(c)!.content == "提示：{0}");
    }
}
