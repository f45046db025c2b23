// Timed harness: `dotnet run -c Release --project bench/Pawbright.Bench -- [name]`.
namespace Pawbright.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("No benchmarks yet.");
        return 0;
    }
}
