namespace Quorble;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Quorble");
        return 0;
    }
}
