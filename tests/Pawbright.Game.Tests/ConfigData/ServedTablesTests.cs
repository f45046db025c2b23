namespace Pawbright.Game.Tests.ConfigData;

// The client reads the downloaded table when it arrives and its packaged copy when the download fails, and the
// server reads the same downloaded table: a row missing from either side is a record the two do not share.
public sealed class ServedTablesTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    // Every downloaded table that also ships with the client, by its path under down/.
    private static IEnumerable<string> Tables()
    {
        var served = Path.Combine(Assets, "down");
        return Directory.EnumerateFiles(Path.Combine(served, "xml"), "*.xml", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(served, f).Replace('\\', '/'))
            .Where(rel => File.Exists(Path.Combine(Assets, rel))).Order(StringComparer.Ordinal);
    }

    public static TheoryData<string> Pairs() => new(Tables());

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_served_table_matches_the_clients_packaged_copy(string table) =>
        Assert.Equal(File.ReadAllText(Path.Combine(Assets, table)), File.ReadAllText(Path.Combine(Assets, "down", table)));

    [Fact]
    public void The_pairs_include_the_item_and_interaction_tables() =>
        Assert.Superset(new HashSet<string> { "xml/item.xml", "xml/inter.xml", "xml/shop.xml" }, Tables().ToHashSet());
}
