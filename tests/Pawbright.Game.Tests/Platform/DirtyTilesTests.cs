using Pawbright.Engine.Raylib;

namespace Pawbright.Game.Tests.Platform;

/// <summary>
/// The record of where the screen layer was drawn over its kept picture: what it hands back to be copied must cover
/// every pixel drawn over (a pixel left out shows an old frame's dog) and copy nothing twice.
/// </summary>
public sealed class DirtyTilesTests
{
    const int W = 1334, H = 750;

    /// <summary>How often each pixel is handed back; <paramref name="depth"/>: how often with its depth.</summary>
    static int[] Coverage(DirtyTiles tiles, out int rects, bool repaintAllowed = true) => Coverage(tiles, out rects, out _, repaintAllowed);

    static int[] Coverage(DirtyTiles tiles, out int rects, out int[] depth, bool repaintAllowed = true)
    {
        var count = new int[W * H];
        var withDepth = new int[W * H];
        var n = 0;
        Assert.True(tiles.Take((x0, y0, x1, y1, d) =>
        {
            Assert.True(x0 >= 0 && y0 >= 0 && x1 <= W && y1 <= H && x0 < x1 && y0 < y1, $"rectangle {x0},{y0}-{x1},{y1} outside the target");
            n++;
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    count[y * W + x]++;
                    if (d) withDepth[y * W + x]++;
                }
            return true;
        }, repaintAllowed));
        rects = n;
        depth = withDepth;
        return count;
    }

    [Fact]
    public void Every_pixel_drawn_over_is_copied_back_once()
    {
        var random = new Random(7);
        var tiles = new DirtyTiles();
        for (var round = 0; round < 40; round++)
        {
            var repaintAllowed = round % 4 != 3;
            tiles.Reset(W, H);
            var marked = new List<(float X0, float Y0, float X1, float Y1, DirtyTiles.Over Over)>();
            for (var k = random.Next(1, 14); k > 0; k--)
            {
                // Boxes of dogs, walls and shadows, some across the edges of the target; some walls repaint what
                // they drew, shadows leave the depth as it was.
                float x = random.Next(-100, W), y = random.Next(-100, H);
                var box = (x, y, x + random.Next(1, 500) + 0.5f, y + random.Next(1, 400) + 0.25f, (DirtyTiles.Over)random.Next(3));
                marked.Add(box);
                tiles.Mark(box.Item1, box.Item2, box.Item3, box.Item4, box.Item5);
            }
            var count = Coverage(tiles, out _, out var depth, repaintAllowed);
            Assert.DoesNotContain(count, c => c > 1);
            foreach (var (x0, y0, x1, y1, over) in marked)
            {
                if (over == DirtyTiles.Over.Repaints && repaintAllowed) continue;
                var needsDepth = over != DirtyTiles.Over.Colours;
                for (var y = (int)MathF.Max(0, MathF.Floor(y0)); y < MathF.Min(H, MathF.Ceiling(y1)); y++)
                    for (var x = (int)MathF.Max(0, MathF.Floor(x0)); x < MathF.Min(W, MathF.Ceiling(x1)); x++)
                    {
                        Assert.True(count[y * W + x] == 1, $"pixel {x},{y} of a box drawn over is not copied back (round {round})");
                        if (needsDepth) Assert.True(depth[y * W + x] == 1, $"pixel {x},{y} of a box that wrote depth is copied without it (round {round})");
                    }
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
    public void A_tile_is_left_as_it_is_only_where_nothing_but_a_repainting_item_drew()
    {
        var tiles = new DirtyTiles();
        tiles.Reset(W, H);
        // A wall across the back, and a dog standing in front of part of it.
        tiles.Mark(0, 400, W, 700, DirtyTiles.Over.Repaints);
        tiles.Mark(600, 380, 700, 470);
        var count = Coverage(tiles, out _);
        Assert.DoesNotContain(count, c => c > 1);
        Assert.Equal(0, count[500 * W + 100]);
        Assert.Equal(1, count[420 * W + 650]);
        Assert.Equal(1, count[390 * W + 650]);
        // Taken, the wall's tiles are unmarked too.
        Assert.DoesNotContain(Coverage(tiles, out _, repaintAllowed: false), c => c != 0);

        // A repainting item that no longer draws as it did repaints nothing: its tiles come back.
        tiles.Mark(0, 400, W, 700, DirtyTiles.Over.Repaints);
        count = Coverage(tiles, out _, repaintAllowed: false);
        Assert.Equal(1, count[500 * W + 100]);
        // A later full mark over a repainted tile wins, in either order.
        tiles.Mark(0, 0, 40, 40);
        tiles.Mark(0, 0, 40, 40, DirtyTiles.Over.Repaints);
        tiles.Mark(100, 100, 140, 140, DirtyTiles.Over.Repaints);
        tiles.Mark(100, 100, 140, 140);
        count = Coverage(tiles, out _);
        Assert.Equal(1, count[10 * W + 10]);
        Assert.Equal(1, count[120 * W + 120]);
    }

    [Fact]
    public void Tiles_only_blended_items_drew_over_come_back_without_their_depth()
    {
        var tiles = new DirtyTiles();
        tiles.Reset(W, H);
        // A shadow, a dog standing on part of it, and a shadow over the repainting wall.
        tiles.Mark(100, 100, 300, 200, DirtyTiles.Over.Colours);
        tiles.Mark(200, 150, 260, 300);
        tiles.Mark(0, 400, W, 700, DirtyTiles.Over.Repaints);
        tiles.Mark(600, 500, 700, 560, DirtyTiles.Over.Colours);
        var count = Coverage(tiles, out _, out var depth);
        Assert.DoesNotContain(count, c => c > 1);
        Assert.Equal((1, 0), (count[110 * W + 110], depth[110 * W + 110]));
        Assert.Equal((1, 1), (count[160 * W + 230], depth[160 * W + 230]));
        // The wall repaints its colours over the shadow's; where it does not reach, the shadow's must go.
        Assert.Equal((1, 0), (count[530 * W + 650], depth[530 * W + 650]));
        Assert.Equal(0, count[450 * W + 100]);

        // A wall that does not draw as it did gets its depth back under the shadow too.
        tiles.Mark(0, 400, W, 700, DirtyTiles.Over.Repaints);
        tiles.Mark(600, 500, 700, 560, DirtyTiles.Over.Colours);
        count = Coverage(tiles, out _, out depth, repaintAllowed: false);
        Assert.Equal((1, 1), (count[530 * W + 650], depth[530 * W + 650]));
    }
}
