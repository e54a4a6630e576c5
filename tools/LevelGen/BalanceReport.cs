namespace PelloBricks.LevelGen;

public static class BalanceReport
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("the bot is not built yet");
        return 1;
    }
}
