/*
 * Checks how LaunchOptions.Parse turns the command line into options or errors. Parse doesn't
 * throw on bad input in these cases: it returns an object whose IsValid and Errors tell the
 * outcome, so a caller has to look at IsValid before using the values. The usage text is checked
 * against the same option names.
 */
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Startup;

public class LaunchOptionsTests
{
    /// <summary>
    /// A value may follow an equals sign or be the next argument, and a path with a space stays
    /// whole. Options that aren't given stay null, and an empty command line is valid.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null, null)]
    [InlineData(new[] { "--smoke", "out/s" }, "out/s", null, null)]
    [InlineData(new[] { "--data=/tmp/d", "--server", "http://127.0.0.1:8080/" }, null, "/tmp/d", "http://127.0.0.1:8080/")]
    [InlineData(new[] { "--server=https://game.example/api", "--smoke", "dir with space" }, "dir with space", null, "https://game.example/api")]
    public void ParsesTheKnownArguments(string[] args, string? smoke, string? data, string? server)
    {
        var o = LaunchOptions.Parse(args);
        Assert.True(o.IsValid, string.Join("; ", o.Errors));
        Assert.Equal(smoke, o.SmokeDir);
        Assert.Equal(data, o.DataDir);
        Assert.Equal(server, o.ServerUrl);
    }

    /// <summary>
    /// In the second row the argument after --data is itself an option, so it isn't swallowed as
    /// the value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--smoke" }, "--smoke needs a value")]
    [InlineData(new[] { "--data", "--smoke", "x" }, "--data needs a value")]
    [InlineData(new[] { "--server", "ftp://host/" }, "--server needs an http or https address")]
    [InlineData(new[] { "--server", "not a url" }, "--server needs an http or https address")]
    [InlineData(new[] { "--fast" }, "unknown argument")]
    [InlineData(new[] { "--smoke", "x", "--scene", "gallery" }, "--scene plays a road, and the roads are an executable of their own: dotnet run --project tools/Pawbright.Smoke")]
    [InlineData(new[] { "--scene=EngineTest" }, "--scene plays a road")]
    public void RefusesWhatItCannotUse(string[] args, string error)
    {
        var o = LaunchOptions.Parse(args);
        Assert.False(o.IsValid);
        // Comparing the start alone lets a row give a shortened message, as the last one does.
        Assert.Contains(o.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        Assert.Null(o.ServerUrl);
    }

    [Theory]
    [InlineData(new[] { "--help" }, true, null)]
    [InlineData(new[] { "-h" }, true, null)]
    [InlineData(new[] { "--smoke", "x", "--help" }, true, null)]
    [InlineData(new[] { "--smoke", "x" }, false, null)]
    public void Help_parses(string[] args, bool help, string? scene)
    {
        var o = LaunchOptions.Parse(args);
        Assert.True(o.IsValid, string.Join("; ", o.Errors));
        Assert.Equal(help, o.Help);
        Assert.Equal(scene, o.Scene);
    }

    [Fact]
    public void The_usage_lists_every_option_and_names_the_roads_command()
    {
        var usage = LaunchOptions.Usage;
        foreach (var option in new[] { "--smoke DIR", "--data DIR", "--server URL", "--store-key FILE", "--help" })
            Assert.Contains(option, usage);
        // The line break and indent pick out an entry of the option list, so a mention of --scene
        // elsewhere in the text would still pass.
        Assert.DoesNotContain("\n  --scene", usage);
        Assert.EndsWith(LaunchOptions.RoadCommand, usage);
    }
}
