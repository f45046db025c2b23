namespace Pawbright.Smoke;

/// <summary>
/// "--scene NAME --smoke DIR": plays one road in the real window against the bundled (or the named) server, with the
/// server's testing library installed, and answers 0 only when every check of the road held.
/// </summary>
public static class Program
{
    public const string Name = "Pawbright.Smoke";

    public static int Main(string[] args)
    {
        var options = Roads.Parse(args);
        if (!options.IsValid)
        {
            foreach (var e in options.Errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine(Roads.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Roads.Usage);
            return 0;
        }
        ServerTesting.Install();
        if (GameStart.Begin(options, Name, startServerEarly: false) is { } refused) return refused;
        return Roads.Find(options.Scene!)!.Run(options);
    }
}
