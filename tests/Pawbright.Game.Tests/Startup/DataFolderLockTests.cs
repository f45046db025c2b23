using Pawbright.Startup;

namespace Pawbright.Game.Tests.Startup;

/// <summary>One game per data folder: a second start on a folder in use is refused in words; other folders are free.</summary>
public class DataFolderLockTests
{
    [Fact]
    public void A_second_game_on_a_folder_in_use_is_refused_until_the_first_lets_go()
    {
        var dir = Directory.CreateTempSubdirectory("pawbright-lock-").FullName;
        var other = Directory.CreateTempSubdirectory("pawbright-lock-").FullName;
        try
        {
            using (var first = DataFolderLock.Take(dir, out var none))
            {
                Assert.NotNull(first);
                Assert.Null(none);
                Assert.Null(DataFolderLock.Take(dir, out var problem));
                Assert.Contains(dir, problem, StringComparison.Ordinal);
                Assert.Contains("another game", problem, StringComparison.Ordinal);
                // A game beside it on its own folder starts as before.
                using var beside = DataFolderLock.Take(other, out _);
                Assert.NotNull(beside);
            }
            using var again = DataFolderLock.Take(dir, out var after);
            Assert.NotNull(again);
            Assert.Null(after);
        }
        finally
        {
            Directory.Delete(dir, true);
            Directory.Delete(other, true);
        }
    }
}
