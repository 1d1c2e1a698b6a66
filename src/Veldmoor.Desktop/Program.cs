namespace Veldmoor.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Veldmoor");
        return 0;
    }
}
