namespace TanselWimbo;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Tansel Wimbo!");
        return 0;
    }
}
