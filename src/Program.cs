namespace Pawbright;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Pawbright");
        return 0;
    }
}
