/*
 * Checks the smoke runner's command line and its table of roads. Roads.Parse is fed good and bad
 * argument lists, and the table's names and pictures are held to patterns that the listings depend
 * on. The help text and the README are then compared with Roads.All, so a road added to the table
 * must appear in both. Listed reads the help back into pairs, while ReadmeList writes the text
 * that the README must hold.
 */
using Pawbright.Smoke;

namespace Pawbright.Game.Tests.Smoke;

public class RoadsTests
{
    [Theory]
    [InlineData(new[] { "--smoke", "x", "--scene", "nope" }, "unknown scene \"nope\"; the scenes are gallery, dog, dialogs, room, handshake")]
    [InlineData(new[] { "--smoke", "x", "--scene", "Gallery" }, "unknown scene \"Gallery\"")]
    [InlineData(new[] { "--scene", "gallery" }, "--scene gallery needs --smoke DIR")]
    [InlineData(new[] { "--smoke", "x" }, "--scene NAME names the road to play")]
    [InlineData(new[] { "--smoke", "x", "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--smoke", "x", "--scene", "dialogs", "--fast" }, "unknown argument")]
    public void A_road_is_played_only_by_its_name_and_with_a_smoke_folder(string[] args, string error)
    {
        var o = Roads.Parse(args);
        Assert.False(o.IsValid);
        // One error with this beginning is enough, so a row may give only the start of a message.
        Assert.Contains(o.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(new[] { "--smoke", "x", "--scene", "dialogs", "--data", "d" }, false, "dialogs")]
    [InlineData(new[] { "--scene=EngineTest" }, false, "EngineTest")]
    [InlineData(new[] { "--help" }, true, null)]
    public void The_known_roads_and_help_parse(string[] args, bool help, string? scene)
    {
        var o = Roads.Parse(args);
        Assert.True(o.IsValid, string.Join("; ", o.Errors));
        Assert.Equal(help, o.Help);
        Assert.Equal(scene, o.Scene);
    }

    [Fact]
    public void Each_road_has_one_name_a_line_and_pictures_of_its_own()
    {
        Assert.Equal(Roads.All.Count, Roads.All.Select(r => r.Name).Distinct().Count());
        foreach (var r in Roads.All)
        {
            // No blanks are allowed in a name, because Listed takes the first word of a line as
            // the whole name.
            Assert.Matches("^[A-Za-z][A-Za-z-]*$", r.Name);
            Assert.False(string.IsNullOrWhiteSpace(r.What) || r.What.Contains('\n'), r.Name + ": one line of what it shows");
            Assert.All(r.Pictures, p => Assert.Matches("^[A-Za-z0-9_.-]+\\.png$", p));
            Assert.Equal(r.Pictures.Count, r.Pictures.Distinct().Count());
        }
    }

    /// <summary>The roads as .ci/roads reads them from --help: the names indented under "--scene", each with its pictures below it.</summary>
    static List<(string Name, string Pictures)> Listed(string help)
    {
        var listed = new List<(string Name, string Pictures)>();
        var on = false;
        foreach (var line in help.Split('\n'))
        {
            // This line only opens the list; the next option at the same indent closes it again.
            if (line.StartsWith("  --scene ", StringComparison.Ordinal)) { on = true; continue; }
            if (line.StartsWith("  --", StringComparison.Ordinal)) on = false;
            if (!on) continue;
            var indent = line.Length - line.TrimStart(' ').Length;
            // A name stands behind exactly 19 blanks, and a deeper line holds the pictures of the
            // name before it. A second deeper line would replace the first, so a road's pictures
            // must share one line.
            if (indent == 19) listed.Add((line.Trim().Split(' ')[0], ""));
            else if (indent > 19) listed[^1] = (listed[^1].Name, line.Trim());
        }
        return listed;
    }

    [Fact]
    public void Help_lists_every_road_in_the_table_order_with_its_pictures()
    {
        var expected = Roads.All.Select(r => (r.Name, string.Join(" ", r.Pictures))).ToList();
        Assert.Equal(expected, Listed(Roads.Usage));
        foreach (var option in new[] { "--scene NAME", "--smoke DIR", "--data DIR", "--server URL", "--store-key FILE", "--help" })
            Assert.Contains(option, Roads.Usage);
    }

    /// <summary>The list in the roads' README, as the table makes it.</summary>
    public static string ReadmeList() => string.Join("\n", Roads.All.Select(r =>
        $"- `{r.Name}`: {r.What}" + (r.Pictures.Count == 0 ? "" : " (" + string.Join(", ", r.Pictures) + ")"))) + "\n";

    [Fact]
    public void The_roads_readme_lists_the_table()
    {
        // Line endings are made equal first, since ReadmeList joins its lines with a bare newline.
        var readme = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "roads-README.md")).ReplaceLineEndings("\n");
        const string start = "<!-- the list: made from Roads.All -->\n", end = "<!-- end of the list -->";
        var from = readme.IndexOf(start, StringComparison.Ordinal);
        var to = readme.IndexOf(end, StringComparison.Ordinal);
        Assert.True(from >= 0 && to > from, "tools/Pawbright.Smoke/README.md marks its list");
        // The slice keeps the newline before the end marker, which matches the one ReadmeList adds
        // at its end.
        var list = readme[(from + start.Length)..to];
        Assert.True(list == ReadmeList(), "tools/Pawbright.Smoke/README.md's list is not the table's; it should read:\n" + ReadmeList());
    }
}
