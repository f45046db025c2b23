using System.Numerics;
using Pawbright.Engine.Raylib;

namespace Pawbright.Game.Tests.Platform;

/// <summary>
/// Which items share a draw call: an item drawn early with an alike one must leave every pixel drawn over in the
/// order the items came in (a bubble drawn before the one it lies under shows through it).
/// </summary>
public sealed class BatchPlannerTests
{
    /// <summary>Items by letter: alike letters join (upper case only: lower case items draw alone), '.' draws nothing.</summary>
    struct Items(string kinds, Vector4?[] places) : IBatchItems
    {
        public readonly bool Joins(int first, int j) => char.IsUpper(kinds[j]) && kinds[j] == kinds[first];

        public readonly bool Draws(int j) => kinds[j] != '.';

        public readonly Vector4? Place(int j) => places[j];
    }

    static Vector4 Span(float x0, float x1) => new(x0, 0, x1, 1);

    /// <summary>The calls in the order they are made, each the items it draws.</summary>
    static List<List<int>> Plan(string kinds, Vector4?[] places)
    {
        var planner = new BatchPlanner();
        var items = new Items(kinds, places);
        planner.Begin(kinds.Length);
        var calls = new List<List<int>>();
        for (var i = 0; i < kinds.Length; i++)
        {
            if (planner.DrawnEarly(i) || kinds[i] == '.') continue;
            var members = new List<int>();
            if (char.IsUpper(kinds[i])) planner.Collect(ref items, i, kinds.Length, members);
            else members.Add(i);
            calls.Add(members);
        }
        return calls;
    }

    static string Text(List<List<int>> calls) => string.Join(" ", calls.Select(c => string.Join(",", c)));

    public static TheoryData<string, string, string> Cases => new()
    {
        // kinds, places ("x0-x1" on one row, edges included, or "*": anywhere), calls
        { "AAA", "0-1 2-3 4-5", "0,1,2" },
        { "AbA", "0-1 2-3 4-5", "0,2 1" },
        { "AbA", "0-1 2-3 3-4", "0 1 2" },
        // The one item that may cover anything keeps everything after it in its place.
        { "AbA", "0-1 * 4-5", "0 1 2" },
        // Items that draw nothing are in nobody's way.
        { "A.A", "0-1 * 4-5", "0,2" },
        // An alike item held back by what covers it holds back the next one it covers in turn.
        { "AbAA", "0-1 2-3 3-5 5-6", "0 1 2,3" },
        { "AbAA", "0-1 2-3 3-5 7-8", "0,3 1 2" },
        { "ABBA", "0-1 2-3 4-5 7-8", "0,3 1,2" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnAlikeItemJoinsOnlyPastItemsThatDoNotCoverIt(string kinds, string places, string calls)
    {
        var at = places.Split(' ').Select(p => p == "*" ? (Vector4?)null : Span(int.Parse(p.Split('-')[0]), int.Parse(p.Split('-')[1]))).ToArray();
        Assert.Equal(calls, Text(Plan(kinds, at)));
    }

    [Fact]
    public void TheSearchEndsPastAsManyItemsAsItLooksAt()
    {
        Vector4?[] Apart(int n) => Enumerable.Range(0, n).Select(i => (Vector4?)Span(3 * i, 3 * i + 1)).ToArray();
        var most = "A" + new string('b', BatchPlanner.LookAhead) + "A";
        Assert.Equal([0, most.Length - 1], Plan(most, Apart(most.Length))[0]);
        var past = "A" + new string('b', BatchPlanner.LookAhead + 1) + "A";
        Assert.Equal(past.Length, Plan(past, Apart(past.Length)).Count);
    }

    [Fact]
    public void BatchedFramesPaintEveryPixelAsTheItemsInOrderDo()
    {
        // Random passes on a 12 x 12 grid: each item paints its rectangle with its index (the last to paint a pixel
        // is what shows, as with blending); one that may cover anything paints all of it.
        var random = new Random(7);
        for (var round = 0; round < 400; round++)
        {
            var n = random.Next(2, 40);
            var kinds = new string(Enumerable.Range(0, n).Select(_ => "AABBcc."[random.Next(7)]).ToArray());
            var places = new Vector4?[n];
            for (var i = 0; i < n; i++)
            {
                if (random.Next(20) == 0) continue;
                float x = random.Next(12), y = random.Next(12);
                places[i] = new Vector4(x, y, x + random.Next(1, 5), y + random.Next(1, 5));
            }
            var inOrder = Paint(Enumerable.Range(0, n).Where(i => kinds[i] != '.'), places);
            var batched = Paint(Plan(kinds, places).SelectMany(c => c), places);
            Assert.True(inOrder.SequenceEqual(batched), $"round {round}: {kinds} painted another picture in batches ({Text(Plan(kinds, places))})");
        }
    }

    [Theory]
    // mesh colours, the item's colour, batched
    [InlineData(false, 255, 255, 255, 255, true)]
    [InlineData(false, 200, 40, 40, 128, true)]
    [InlineData(true, 255, 255, 255, 255, true)]
    // A batch gives each vertex one colour: a tint on a mesh's own colours would be lost.
    [InlineData(true, 200, 255, 255, 255, false)]
    [InlineData(true, 255, 255, 255, 254, false)]
    public void AMeshWithColoursOfItsOwnJoinsOnlyUntinted(bool meshColors, byte r, byte g, byte b, byte a, bool batched) =>
        Assert.Equal(batched, SceneRenderer.BatchColors(meshColors, new SceneRenderer.Prepared { R = r, G = g, B = b, A = a }));

    static int[] Paint(IEnumerable<int> order, Vector4?[] places)
    {
        var grid = new int[16 * 16];
        Array.Fill(grid, -1);
        foreach (var i in order)
        {
            var r = places[i] ?? new Vector4(0, 0, 15, 15);
            // The places' edges are inclusive, as the overlap test takes them.
            for (var y = (int)r.Y; y <= (int)r.W; y++)
                for (var x = (int)r.X; x <= (int)r.Z; x++) grid[y * 16 + x] = i;
        }
        return grid;
    }
}
