using Pawbright.Engine.Raylib;

namespace Pawbright.Game.Tests.Platform;

/// <summary>
/// The record of where the screen layer was drawn over its kept picture: what it hands back to be copied must cover
/// every pixel drawn over (a pixel left out shows an old frame's dog) and copy nothing twice.
/// </summary>
public sealed class DirtyTilesTests
{
    const int W = 1334, H = 750;

    static int[] Coverage(DirtyTiles tiles, out int rects) => Coverage(tiles, out rects, out _);

    /// <summary>How often each pixel is handed back, and (in <paramref name="depthOnly"/>) whether it came back as depth alone.</summary>
    static int[] Coverage(DirtyTiles tiles, out int rects, out bool[] depthOnly, bool depthAllowed = true)
    {
        var count = new int[W * H];
        var depth = new bool[W * H];
        var n = 0;
        Assert.True(tiles.Take((x0, y0, x1, y1, only) =>
        {
            Assert.True(x0 >= 0 && y0 >= 0 && x1 <= W && y1 <= H && x0 < x1 && y0 < y1, $"rectangle {x0},{y0}-{x1},{y1} outside the target");
            n++;
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    count[y * W + x]++;
                    depth[y * W + x] = only;
                }
            return true;
        }, depthAllowed));
        rects = n;
        depthOnly = depth;
        return count;
    }

    [Fact]
    public void Every_pixel_drawn_over_is_copied_back_once()
    {
        var random = new Random(7);
        var tiles = new DirtyTiles();
        for (var round = 0; round < 40; round++)
        {
            tiles.Reset(W, H);
            var marked = new List<(float X0, float Y0, float X1, float Y1, bool DepthOnly)>();
            for (var k = random.Next(1, 14); k > 0; k--)
            {
                // Boxes of dogs and walls, some across the edges of the target; some walls repaint what they drew.
                float x = random.Next(-100, W), y = random.Next(-100, H);
                var box = (x, y, x + random.Next(1, 500) + 0.5f, y + random.Next(1, 400) + 0.25f, random.Next(3) == 0);
                marked.Add(box);
                tiles.Mark(box.Item1, box.Item2, box.Item3, box.Item4, box.Item5);
            }
            var count = Coverage(tiles, out _, out var depthOnly);
            Assert.DoesNotContain(count, c => c > 1);
            foreach (var (x0, y0, x1, y1, repaints) in marked)
                for (var y = (int)MathF.Max(0, MathF.Floor(y0)); y < MathF.Min(H, MathF.Ceiling(y1)); y++)
                    for (var x = (int)MathF.Max(0, MathF.Floor(x0)); x < MathF.Min(W, MathF.Ceiling(x1)); x++)
                    {
                        Assert.True(count[y * W + x] == 1, $"pixel {x},{y} of a box drawn over is not copied back (round {round})");
                        if (!repaints) Assert.False(depthOnly[y * W + x], $"pixel {x},{y} of a box that does not repaint comes back without its colour (round {round})");
                    }
            // Taken, the record is empty until the next marks.
            Assert.DoesNotContain(Coverage(tiles, out var again), c => c != 0);
            Assert.Equal(0, again);
        }
    }

    [Fact]
    public void A_block_of_tiles_goes_in_one_rectangle_and_nothing_off_the_target_is_marked()
    {
        var tiles = new DirtyTiles();
        tiles.Reset(W, H);
        tiles.Mark(100, 100, 300, 260);
        Coverage(tiles, out var rects);
        Assert.Equal(1, rects);

        tiles.Mark(-50, -50, -1, -1);
        tiles.Mark(W + 1, H + 1, W + 90, H + 90);
        tiles.Mark(500, 500, 400, 400);
        Assert.DoesNotContain(Coverage(tiles, out rects), c => c != 0);
        Assert.Equal(0, rects);

        // The last column and row are cut at the target's edge, not at the tile's.
        tiles.Mark(W - 3, H - 3, W, H);
        var count = Coverage(tiles, out rects);
        Assert.Equal(1, rects);
        Assert.Equal(1, count[(H - 1) * W + W - 1]);
    }

    [Fact]
    public void A_failed_copy_is_reported()
    {
        var tiles = new DirtyTiles();
        tiles.Reset(W, H);
        tiles.Mark(0, 0, 40, 40);
        Assert.False(tiles.Take((_, _, _, _, _) => false));
    }

    [Fact]
    public void A_tile_comes_back_as_depth_alone_only_where_nothing_but_a_repainting_item_drew()
    {
        var tiles = new DirtyTiles();
        tiles.Reset(W, H);
        // A wall across the back, and a dog standing in front of part of it.
        tiles.Mark(0, 400, W, 700, depthOnly: true);
        tiles.Mark(600, 380, 700, 470);
        var count = Coverage(tiles, out _, out var depthOnly);
        Assert.DoesNotContain(count, c => c > 1);
        Assert.Equal(1, count[500 * W + 100]);
        Assert.True(depthOnly[500 * W + 100], "the wall alone needs only its depth back");
        Assert.Equal(1, count[420 * W + 650]);
        Assert.False(depthOnly[420 * W + 650], "where the dog drew, colour comes back too");
        Assert.False(depthOnly[390 * W + 650], "the dog's tiles outside the wall come back whole");

        // A repainting item that no longer draws as it did repaints nothing: every tile comes back whole.
        tiles.Mark(0, 400, W, 700, depthOnly: true);
        count = Coverage(tiles, out _, out depthOnly, depthAllowed: false);
        Assert.Equal(1, count[500 * W + 100]);
        Assert.DoesNotContain(depthOnly, d => d);
        // A later full mark over a depth tile wins, in either order.
        tiles.Mark(0, 0, 40, 40);
        tiles.Mark(0, 0, 40, 40, depthOnly: true);
        Coverage(tiles, out _, out depthOnly);
        Assert.False(depthOnly[10 * W + 10]);
    }
}
