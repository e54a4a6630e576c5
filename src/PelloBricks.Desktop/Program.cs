namespace PelloBricks.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Pello Bricks");
        return 0;
    }
}
