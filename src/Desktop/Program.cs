/*
 * Prints the program's name and returns exit code 0.
 */
namespace Coinhop.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Coinhop");
        return 0;
    }
}
