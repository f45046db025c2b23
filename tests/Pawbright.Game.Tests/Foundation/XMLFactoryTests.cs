/*
 * Checks XMLFactory, which turns text into an XML root element and reads attributes and child
 * nodes from it. Most tests parse a small table and compare results. The later ones hold two other
 * entry points to the behaviour of ParseXML: CheckXML must refuse the same texts, and a document
 * readied by Prepare must equal a direct parse, errors included.
 */
using System.Xml;
using Pawbright.Foundation;

namespace Pawbright.Game.Tests.Foundation;

public class XMLFactoryTests
{
    /// <summary>
    /// The second row has no name on purpose, so the missing-attribute test has something to ask
    /// for.
    /// </summary>
    const string Table = "<root><row id=\"1\" name=\"狗\"/><row id=\"2\"/></root>";

    [Fact]
    public void A_leading_BOM_parses_the_same()
    {
        var plain = XMLFactory.ParseXML(Table);
        var bom = XMLFactory.ParseXML("\uFEFF" + Table);
        Assert.Equal(plain.OuterXml, bom.OuterXml);
        // The result is the root element itself, so its children are the two rows.
        Assert.Equal(2, bom.ChildNodes.Count);
    }

    [Fact]
    public void Missing_attributes_are_none_not_empty()
    {
        var root = XMLFactory.ParseXML(Table);
        Assert.Equal("狗", XMLFactory.GetAttributeValue(root.ChildNodes[0], "name"));
        // XmlElement.GetAttribute gives "" for a missing attribute; this helper gives null, so
        // callers can tell missing from empty. A null node also gives null.
        Assert.Null(XMLFactory.GetAttributeValue(root.ChildNodes[1], "name"));
        Assert.Null(XMLFactory.GetAttributeValue(null, "name"));
    }

    [Fact]
    public void GetNodeList_selects_by_path_and_needs_a_root()
    {
        var root = XMLFactory.ParseXML(Table);
        Assert.Equal(2, XMLFactory.GetNodeList(root, "row")!.Count);
        Assert.Null(XMLFactory.GetNodeList(null, "row"));
    }

    /// <summary>
    /// Empty text, an unclosed element, two roots and an external entity must fail alike. The exact
    /// XmlException is required, so an error from opening the named file would not pass.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<root>")]
    [InlineData("<a/><b/>")]
    [InlineData("<!DOCTYPE r [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><r>&e;</r>")]
    public void Malformed_or_external_text_raises(string text) =>
        Assert.Throws<XmlException>(() => XMLFactory.ParseXML(text));

    // The kept-table check answers as the parser does, for text it accepts and text it refuses.
    [Theory]
    [InlineData(Table)]
    [InlineData("\uFEFF" + Table)]
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-8\"?><r/>")]
    [InlineData("<!-- note --><r><!-- row --></r>")]
    [InlineData("<!DOCTYPE r><r/>")]
    [InlineData("  <r>&amp;&lt;</r>  ")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("just text")]
    [InlineData("<root>")]
    [InlineData("<a/><b/>")]
    [InlineData("<r/>trailing")]
    [InlineData("<r>&unknown;</r>")]
    [InlineData("<r a=\"1\" a=\"2\"/>")]
    [InlineData("<!-- only a comment -->")]
    [InlineData("<!DOCTYPE r [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><r>&e;</r>")]
    public void CheckXML_refuses_exactly_what_ParseXML_refuses(string text)
    {
        var parsed = Record.Exception(() => XMLFactory.ParseXML(text));
        var check = Record.Exception(() => XMLFactory.CheckXML(text));
        // Null on both sides means both accepted the text. Comparing types keeps the two methods
        // in step without stating here which texts are valid.
        Assert.Equal(parsed?.GetType(), check?.GetType());
        if (parsed is not null) Assert.IsType<XmlException>(check);
    }

    // A document parsed ahead is the one its very string parses to, errors included, and is handed out once.
    [Theory]
    [InlineData(Table)]
    [InlineData("\uFEFF" + Table)]
    [InlineData("<root><row id=\"1\"/><row")]
    [InlineData("")]
    public void A_document_parsed_ahead_is_the_one_its_text_parses_to(string table)
    {
        // Copies the characters into a new string object (except when empty), so the prepared
        // instance is not the one parsed directly.
        var text = new string(table.AsSpan());
        var direct = Record.Exception(() => XMLFactory.ParseXML(table));
        // This call is not wrapped, so Prepare must not throw on bad text. The error has to wait
        // for ParseXML and carry the same message.
        XMLFactory.Prepare(text);
        XmlElement? ahead = null;
        var error = Record.Exception(() => ahead = XMLFactory.ParseXML(text));
        Assert.Equal(direct?.GetType(), error?.GetType());
        Assert.Equal(direct?.Message, error?.Message);
        if (ahead is null) return;
        Assert.Equal(XMLFactory.ParseXML(table).OuterXml, ahead.OuterXml);
        // Taken once: the next parse of the same string is a document of its own.
        var again = XMLFactory.ParseXML(text);
        Assert.NotSame(ahead.OwnerDocument, again.OwnerDocument);
        Assert.Equal(ahead.OuterXml, again.OuterXml);
    }
}
