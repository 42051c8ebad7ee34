namespace BlushParade.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Blush Parade");
        return 0;
    }
}
